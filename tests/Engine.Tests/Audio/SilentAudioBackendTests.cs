/*
 * Drives the audio backend by hand: each test builds one over the `_now` field, loads and plays
 * clips, moves the clock by assigning `_now`, and then asks what is still playing or recorded. No
 * test waits in real time, because a voice's end depends on that clock. The tests cover the
 * bounded record of played names, clips that carry a length but no samples, the forgetting of
 * ended voices, and allocation in long runs.
 */
using Engine.Audio;
using Engine.Platform;

namespace Engine.Tests.Audio;

/// <summary>The headless audio keeps what tests read, but no more than a bounded amount however long it runs.</summary>
public class SilentAudioBackendTests
{
    /// <summary>
    /// The lambda in `Backend` reads this field on each call, so assigning it moves time for a
    /// backend already built.
    /// </summary>
    private double _now;

    private SilentAudioBackend Backend() => new(() => _now);

    /// <summary>
    /// At 100 samples per second the sample count fixes the length: 1.5 s gives 150 samples, the
    /// count passed to `AudioClip.Silent` below.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 100, new float[(int)(seconds * 100)]);

    [Fact]
    public void The_record_of_played_clips_keeps_the_latest_in_order_within_its_bound()
    {
        var audio = Backend();
        var a = audio.Load(Clip("a", 0.1f));
        var b = audio.Load(Clip("b", 0.1f));
        int plays = SilentAudioBackend.MaxPlayed * 2 + 3;
        for (int i = 0; i < plays; i++)
            audio.Play(i % 3 == 0 ? a : b, 1f, loop: false);

        Assert.InRange(audio.Played.Count, SilentAudioBackend.MaxPlayed * 3 / 4, SilentAudioBackend.MaxPlayed);
        Assert.InRange(audio.Played.Capacity, 0, SilentAudioBackend.MaxPlayed);
        // The kept names are the last ones played, in the order they were played.
        int first = plays - audio.Played.Count;
        for (int i = 0; i < audio.Played.Count; i++)
            Assert.Equal((first + i) % 3 == 0 ? "a" : "b", audio.Played[i]);
    }

    [Fact]
    public void A_clip_known_by_its_length_alone_plays_exactly_as_long_as_one_with_its_samples()
    {
        var audio = Backend();
        var full = audio.Play(audio.Load(Clip("jingle", 1.5f)), 1f, loop: false);
        var silent = audio.Play(audio.Load(AudioClip.Silent("jingle", 100, 150)), 1f, loop: false);

        Assert.Empty(AudioClip.Silent("jingle", 100, 150).Samples);
        // The times straddle the end of the 1.5 s clip: its start, just before the end, exactly
        // the end, and well after.
        foreach (double t in new[] { 0.0, 1.49, 1.5, 3.0 })
        {
            _now = t;
            Assert.Equal(audio.IsPlaying(full), audio.IsPlaying(silent));
        }
        Assert.False(audio.IsPlaying(silent));
    }

    [Fact]
    public void Ended_voices_nobody_asked_about_are_forgotten_and_playing_ones_kept()
    {
        var audio = Backend();
        var shortClip = audio.Load(Clip("tick", 0.05f));
        var music = audio.Play(audio.Load(Clip("music", 1f)), 0.5f, loop: true);
        var longOne = audio.Play(audio.Load(Clip("long", 1000f)), 1f, loop: false);
        var ended = audio.Play(shortClip, 1f, loop: false);
        // Each 0.05 s tick ends before the next 0.1 s step, so at the end only the music, the long
        // clip and the last tick still play, hence the lower bound of 3.
        for (int i = 0; i < SilentAudioBackend.InitialVoices * 16; i++)
        {
            _now += 0.1;
            audio.Play(shortClip, 1f, loop: false);
        }

        Assert.InRange(audio.KnownVoices, 3, 2 * SilentAudioBackend.InitialVoices);
        Assert.True(audio.IsPlaying(music));
        Assert.Equal(0.5f, audio.VolumeOf(music));
        Assert.True(audio.IsPlaying(longOne));
        Assert.False(audio.IsPlaying(ended));

        // More voices playing at once than the table had room for: it grows, and none is lost.
        var crowd = Enumerable.Range(0, SilentAudioBackend.InitialVoices * 3).Select(_ => audio.Play(audio.Load(Clip("long", 1000f)), 1f, loop: false)).ToList();
        Assert.All(crowd, v => Assert.True(audio.IsPlaying(v)));
        Assert.True(audio.IsPlaying(music));
    }

    [Fact]
    public void Playing_for_hours_allocates_nothing_once_the_record_is_full()
    {
        var audio = Backend();
        var clip = audio.Load(Clip("fall", 0.05f));
        void Plays(int n)
        {
            for (int i = 0; i < n; i++)
            {
                _now += 1.0 / 60.0;
                audio.Play(clip, 1f, loop: false);
            }
        }
        // The record is filled before measuring, so the growth of its list is not counted.
        Plays(SilentAudioBackend.MaxPlayed);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Plays(SilentAudioBackend.MaxPlayed * 3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
