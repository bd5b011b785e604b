namespace Game.Tests.LevelFlow;

/// <summary>
/// Tests that run a scene holding a save store. The store's registration and the save folder are process-wide,
/// so these tests run one at a time and never beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreCollection
{
    public const string Name = "Save store scenes";
}
