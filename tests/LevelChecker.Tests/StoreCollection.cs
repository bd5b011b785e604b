namespace LevelChecker.Tests;

/// <summary>
/// Tests that play in the "Game" scene, which holds the process-wide save store: they run one at a time and never
/// beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreCollection
{
    public const string Name = "Save store scenes";
}
