namespace Engine.Replay;

/// <summary>
/// A component that names itself in the headless frame description with one line of its own (an ad view:
/// "ad 3 banner bottom"), listed while its object is active and the line is not null.
/// </summary>
public interface ISnapshotLine
{
    string? SnapshotLine { get; }
}
