namespace Game.scoreboard;

public enum ScorePeriod { Today, Week, Month }

/// <summary>What one row of the board shows.</summary>
/// <param name="Icon">sprite name, "character_" and the icon number</param>
/// <param name="Stars">how many of the five star widgets are shown</param>
/// <param name="Selected">the player's own row ("strip_selected")</param>
public sealed record BoardRow(string Icon, string Name, string Number, string Score, string Country, int Stars, bool Selected);

/// <summary>
/// The rows a view fills, from row 0 on; rows past them are hidden. <see cref="NoticeShown"/> keeps
/// "No Record Found" visible. A failed view means a record could not be read.
/// </summary>
public sealed record BoardView(IReadOnlyList<BoardRow> Rows, bool NoticeShown, bool Failed = false)
{
    public static readonly BoardView Failure = new([], true, true);
}
