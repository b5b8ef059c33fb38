namespace Server;

/// <summary>One name's best on a level's board: its time in whole milliseconds and the id of the run that made it.</summary>
internal readonly record struct BoardEntry(string Name, int Ms, string Run);
