/*
 * Tests the on-disk sound cache in a temporary folder: the first load synthesises and stores the
 * clips, and a later load with the same sample rate reads them back unchanged. A file is accepted
 * by the key of its recipe, not by its name, and can also be read as silent clips that keep their
 * durations.
 */
using GameScenes.Sound;

namespace Game.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test starts with an empty folder of its own and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("match3-soundcache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void CachedSoundsEqualFreshlySynthesisedSamples()
    {
        var warnings = new List<string>();
        var fresh = GameSounds.SynthesizeAll(22050);
        SoundCache.LoadOrSynthesize(_folder, 22050, warnings.Add, out bool first);
        var cached = SoundCache.LoadOrSynthesize(_folder, 22050, warnings.Add, out bool second);

        // The flag tells where the clips came from: false for the empty folder, true once the
        // first call has stored them.
        Assert.False(first);
        Assert.True(second);
        Assert.Empty(warnings);
        Assert.Equal(fresh.Keys.Order(), cached.Keys.Order());
        foreach (var (name, clip) in fresh)
        {
            Assert.Equal(clip.SampleRate, cached[name].SampleRate);
            // No tolerance, so the file has to keep the samples without any loss of precision.
            Assert.True(clip.Samples.AsSpan().SequenceEqual(cached[name].Samples), $"sound {name} differs");
        }
    }

    [Fact]
    public void SilentClipsLastAsLongAsTheCachedSounds()
    {
        SoundCache.LoadOrSynthesize(_folder, 22050, _ => { }, out _);
        string path = Path.Combine(_folder, SoundCache.FileNameFor(22050));
        var cached = SoundCache.TryLoad(path, SoundCache.Key(22050), out _)!;

        var silent = SoundCache.TryLoadSilent(path, SoundCache.Key(22050), out string? problem);

        Assert.Null(problem);
        Assert.Equal(cached.Keys.Order(), silent!.Keys.Order());
        foreach (var (name, clip) in cached)
        {
            // The samples are empty while the length below still matches, so a clip's length
            // cannot be counted from its samples here.
            Assert.Empty(silent[name].Samples);
            Assert.Equal(clip.SampleRate, silent[name].SampleRate);
            Assert.Equal(clip.Length, silent[name].Length);
        }
        Assert.Null(SoundCache.TryLoadSilent(path, SoundCache.Key(11025), out string? otherRecipe));
        Assert.Contains("another recipe", otherRecipe);
    }

    [Fact]
    public void CacheOfAnotherSampleRateIsNotUsed()
    {
        SoundCache.LoadOrSynthesize(_folder, 22050, _ => { }, out _);
        // The file now carries the name expected for 11025 Hz but still holds 22050 Hz sounds, so
        // just its content can give it away.
        File.Move(Path.Combine(_folder, SoundCache.FileNameFor(22050)), Path.Combine(_folder, SoundCache.FileNameFor(11025)));
        var warnings = new List<string>();

        var clips = SoundCache.LoadOrSynthesize(_folder, 11025, warnings.Add, out bool fromCache);

        Assert.False(fromCache);
        // A rejected cache is reported by exactly one warning, and the caller still gets clips,
        // newly synthesised at the requested rate.
        Assert.Contains("another recipe", Assert.Single(warnings));
        Assert.All(clips.Values, c => Assert.Equal(11025, c.SampleRate));
    }
}
