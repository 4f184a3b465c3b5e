namespace PulpRush.Tests;

/// <summary>The game's shared context is class-level, so game tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
