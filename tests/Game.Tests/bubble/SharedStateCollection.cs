namespace Game.Tests.bubble;

/// <summary>The bubble shooter keeps class-level state (draw history, pause flag, score); its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "bubble shooter class-level state";
}
