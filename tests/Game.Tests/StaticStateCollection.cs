namespace Game.Tests;

/// <summary>Tests that touch the game's class-level state run one at a time.</summary>
[CollectionDefinition("static game state", DisableParallelization = true)]
public sealed class StaticStateCollection;
