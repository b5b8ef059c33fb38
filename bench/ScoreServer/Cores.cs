using System.Globalization;

namespace ScoreServer.Bench;

/// <summary>
/// Which cores each part of a run may use, so that the instances, the database and the load generator never take
/// each other's: two cores per server instance, two for the database, the rest for the load generator.
/// </summary>
sealed record Cores(string[] Instances, string Database, string Load, int LoadCount)
{
    const int PerInstance = 2;
    const int ForDatabase = 2;
    const int InstancesAtMost = 2;

    const int LoadFrom = PerInstance * InstancesAtMost + ForDatabase;
    public const int Needed = LoadFrom + 2;

    /// <summary>Null when the machine has too few cores for every part to have its own.</summary>
    public static Cores? Plan(int available)
    {
        int loadFrom = LoadFrom;
        if (available < Needed) return null;
        var instances = Enumerable.Range(0, InstancesAtMost).Select(i => Range(i * PerInstance, PerInstance)).ToArray();
        return new Cores(instances, Range(PerInstance * InstancesAtMost, ForDatabase), Range(loadFrom, available - loadFrom), available - loadFrom);
    }

    /// <summary>
    /// One instance with no database beside it (SQLite in the instance's own process): the first
    /// <paramref name="instance"/> cores for it, the rest for the load generator; null when that leaves it fewer than two.
    /// </summary>
    public static Cores? Alone(int available, int instance) =>
        instance < 1 || available - instance < 2 ? null : new Cores([Range(0, instance)], "", Range(instance, available - instance), available - instance);

    static string Range(int first, int count) => string.Create(CultureInfo.InvariantCulture, $"{first}-{first + count - 1}");
}
