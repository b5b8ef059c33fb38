namespace Game.scoreboard;

/// <summary>Cuts the score server's reply into record lines.</summary>
public static class ScoreReplyText
{
    /// <summary>
    /// Record lines in reply order, or null when the reply says there is nothing ("NA", empty or missing).
    /// "######" joins records and a closing "###" may follow; a field never holds a comma.
    /// </summary>
    public static IReadOnlyList<string>? DataLines(string? reply)
    {
        if (string.IsNullOrEmpty(reply) || reply == "NA") return null;
        return reply.Replace("######", ",").Replace("###", "").Split(',');
    }
}
