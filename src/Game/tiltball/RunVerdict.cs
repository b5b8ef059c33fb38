namespace Game.tiltball;

/// <summary>
/// What playing a time-attack run again found: accepted or not and why, the time it took, and the ball's path, so
/// an accepted run can be raced as a ghost.
/// </summary>
public sealed record RunVerdict(bool Accepted, string Reason, double Milliseconds, GhostPath? Path)
{
    public static RunVerdict Refused(string reason) => new(false, reason, 0, null);
}
