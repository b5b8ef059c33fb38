namespace Server;

/// <summary>A run the server re-simulated and accepted, as its level's board keeps it: the bytes as they came.</summary>
internal sealed record VerifiedRun(int Level, uint LevelVersion, string Name, int Ms, byte[] Bytes);
