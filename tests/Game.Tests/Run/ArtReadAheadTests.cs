using Engine.Hosting;
using Engine.Platform;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Run;

namespace Game.Tests.Run;

/// <summary>
/// The art a start reads ahead goes through the renderer's preparation on the reading thread, and the loader uploads
/// what that gave back. Alone, since the art loader keeps one copy of the atlases for the whole process while anything
/// holds it: another test's copy would be taken as it is.
/// </summary>
[Collection(Name)]
public sealed class ArtReadAheadTests : IDisposable
{
    public const string Name = "Process art copy";

    private readonly string _folder = Directory.CreateTempSubdirectory("match3-art-ahead-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_baked_atlas_read_ahead_is_uploaded_as_the_renderer_prepared_it()
    {
        Assert.Null(ArtLoader.Bake(ContentFiles.BakedFolder(_folder)));
        // No other test runs beside this one: a copy left by one that ran before goes with the collection.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var prepared = new System.Collections.Concurrent.ConcurrentQueue<ImageData>();
        var ahead = ContentAhead.Begin(_folder, withSounds: false, prepareArt: image =>
        {
            var ready = ImageData.Premultiplied(image.Width, image.Height, image.Rgba);
            prepared.Enqueue(ready);
            return ready;
        });

        using var host = new HeadlessHost();
        GameContentLoader.Load(host.App, _folder, withSounds: false, ahead: ahead);

        Assert.NotEqual(0, host.Render.TextureCount);
        var uploaded = Enumerable.Range(1, host.Render.TextureCount).Select(i => host.Render.GetTexture(new TextureId(i))).ToList();
        Assert.Equal(prepared.ToList(), uploaded, ReferenceEqualityComparer.Instance);
    }
}

[CollectionDefinition(ArtReadAheadTests.Name, DisableParallelization = true)]
public sealed class ArtReadAheadCollection;
