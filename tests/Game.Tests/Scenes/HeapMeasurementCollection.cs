namespace Game.Tests.Scenes;

/// <summary>
/// Tests that read the managed heap of the whole process, or count what a frame allocates: they run one at a time and
/// never beside another collection, so the heap holds only what they made, and no other test's collections (which
/// trim the runtime's shared pools) make a steady frame allocate again.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasurementCollection
{
    public const string Name = "Heap measurement";
}
