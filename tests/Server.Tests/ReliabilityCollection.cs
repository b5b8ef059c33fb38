namespace Server.Tests;

/// <summary>Load and failure tests: they run alone, so the machine's other work does not skew them nor they it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReliabilityCollection
{
    public const string Name = "reliability";
}
