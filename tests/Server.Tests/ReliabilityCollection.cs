namespace Server.Tests;

/// <summary>Load and failure tests: they run alone, so the machine's other work does not skew them nor they it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "the test framework calls this a collection")]
public sealed class ReliabilityCollection
{
    public const string Name = "reliability";
}
