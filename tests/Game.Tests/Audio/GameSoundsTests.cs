/*
 * Checks the synthesised sounds by measuring their samples: range, loudness, length, quiet ends
 * and a seamless music loop. The fixture synthesises the full set once, and the tests read those
 * clips as the reference. Tests of other rates, unknown names and repeatability synthesise single
 * clips of their own and compare them with that set or expect a refusal.
 */
using Engine.Platform;
using GameScenes.Sound;

namespace Game.Tests.Audio;

public sealed class SoundFixture
{
    /// <summary>
    /// The initialiser runs once per fixture, so the slow synthesis is not repeated for each test
    /// case.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = GameSounds.SynthesizeAll();
}

public class GameSoundsTests(SoundFixture sounds) : IClassFixture<SoundFixture>
{
    // Written out rather than taken from SoundNames, so a misspelt constant fails here.
    public static TheoryData<string, double, double> Lengths() => new()
    {
        { "swap", 0.05, 1 }, { "fall", 0.03, 0.5 }, { "match", 0.1, 1.5 }, { "destroy", 0.05, 1 },
        { "bomb", 0.3, 2 }, { "search", 0.2, 2 }, { "cross_beam", 0.1, 1.5 }, { "change_pos", 0.1, 1.5 },
        { "win", 1, 4 }, { "lose", 1, 4 }, { "click", 0.02, 0.3 }, { "coin", 0.1, 1 }, { "music_loop", 10, 20 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void ClipIsAudibleInRangeAndOfReasonableLength(string name, double minSeconds, double maxSeconds)
    {
        Assert.True(sounds.Clips.TryGetValue(name, out AudioClip? clip), $"no clip '{name}'");
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name}: sample {s} out of -1..1"));
        // Root mean square measures loudness over the whole clip, so one loud sample in a silent
        // clip does not pass. A steady sine needs a peak of about 0.03 to exceed 0.02.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
    }

    [Fact]
    public void EffectsStartAndEndAtRestSoTheyDoNotClick()
    {
        // The music loop is left out because it runs on from its end into its start and need not
        // rest there.
        foreach (AudioClip clip in sounds.Clips.Values.Where(c => c.Name != "music_loop"))
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{clip.Name} starts at {clip.Samples[0]}");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends at {clip.Samples[^1]}");
        }
    }

    [Fact]
    public void MusicLoopJoinsItsEndToItsStartWithoutAJump()
    {
        float[] s = sounds.Clips["music_loop"].Samples;
        // The step across the seam should look like any other step between neighbouring samples.
        double typical = 0;
        // Despite its name this holds the largest step between neighbours, not an average one, so
        // it is the upper limit for the seam.
        for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        double seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"seam step {seam:F4} is larger than any step inside the loop ({typical:F4})");
        // And the sound carries across it: the first moments are not silent, as they would be without wrapped tails.
        double head = Math.Sqrt(s.Take(2000).Average(v => (double)v * v));
        // 2000 samples are about 45 ms at 44100 Hz.
        Assert.True(head > 0.01, $"loop start is silent (rms {head:F4}): tails did not wrap");
    }

    [Fact]
    public void OtherSampleRatesKeepTheDurations()
    {
        AudioClip low = GameSounds.Synthesize("win", 22050);
        Assert.Equal(22050, low.SampleRate);
        // Lengths are in seconds, so half the rate must come with about half the samples. The 0.01
        // s tolerance leaves room for rounding to whole samples.
        Assert.InRange(low.Length, sounds.Clips["win"].Length - 0.01, sounds.Clips["win"].Length + 0.01);
    }

    [Fact]
    public void UnknownNamesAndRatesAreRefusedWithTheValue()
    {
        var name = Assert.Throws<ArgumentException>(() => GameSounds.Synthesize("trumpet"));
        Assert.Contains("trumpet", name.Message);
        var rate = Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.Synthesize("click", 100));
        Assert.Contains("100", rate.Message);
    }

    [Fact]
    public void SynthesisIsRepeatable()
    {
        // Exact comparison without tolerance: any noise in the sound must come from a fixed seed.
        Assert.Equal(sounds.Clips["bomb"].Samples, GameSounds.Synthesize("bomb").Samples);
    }
}
