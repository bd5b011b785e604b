/*
 * Checks which clips the sound manager starts, and when it skips one, by reading the clip names
 * that a headless engine's audio records. A test builds a SoundScene, whose constructor registers
 * the scene, loads it and runs a frame, so the manager exists before the first call. Calls then go
 * to the manager directly or through the board adapter, and frames are run between them when a
 * clip has to end.
 */
using Engine.Hosting;
using GameScenes.Sound;
using Match;

namespace Game.Tests.Sound;

public class SoundManagerTests
{
    private sealed class SoundScene : IDisposable
    {
        public SoundScene()
        {
            Host = new HeadlessHost(new HeadlessOptions());
            // The callback runs again on a later load of the scene, so Manager then points to the
            // new manager; until the first load it is null.
            Host.App.SceneManager.Register("Sound", scene => Manager = SoundManagerBuilder.Build(scene));
            Host.LoadScene("Sound");
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public SoundManager Manager { get; private set; } = null!;
        public List<string> Played => Host.Audio.Played;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(GemType.Bomb, "bomb")]
    [InlineData(GemType.Search, "search")]
    [InlineData(GemType.LightningHorizontal, "cross_beam")]
    [InlineData(GemType.LightningVertical, "cross_beam")]
    [InlineData(GemType.Cross, "cross_beam")]
    [InlineData(GemType.Hammer, null)]
    [InlineData(GemType.Gem, null)]
    [InlineData(GemType.Key, null)]
    [InlineData(GemType.Stone, null)]
    public void A_special_gem_plays_its_kinds_sound_and_other_pieces_are_silent(GemType kind, string? clip)
    {
        using var scene = new SoundScene();
        scene.Manager.PlayBoosterSound(kind);
        // A null clip expects an empty list, so a silent kind must start nothing at all, not
        // merely something else.
        Assert.Equal(clip == null ? [] : [clip], scene.Played);
    }

    [Fact]
    public void A_pool_plays_from_its_first_idle_source_and_drops_the_sound_when_all_are_busy()
    {
        using var scene = new SoundScene();
        var pool = scene.Manager._fallgemAudios;
        Assert.Equal(3, pool.Count);

        // Three sources take the first three calls and the fourth finds none idle, so four calls
        // leave three entries.
        for (int i = 0; i < 4; i++)
            scene.Manager.PlayFallGemSound();

        Assert.Equal(3, scene.Played.Count(n => n == "fall"));
        Assert.All(pool, s => Assert.True(s.isPlaying));

        // Once the clips have ended, the first source is used again.
        scene.Host.RunSeconds(0.2f);
        scene.Manager.PlayFallGemSound();
        Assert.Equal(4, scene.Played.Count(n => n == "fall"));
        Assert.True(pool[0].isPlaying);
        // The second source staying idle shows that the search begins at the front again instead
        // of going on from the last source used.
        Assert.False(pool[1].isPlaying);
    }

    [Fact]
    public void A_bomb_sound_already_playing_is_not_restarted_but_the_swap_sound_is()
    {
        using var scene = new SoundScene();
        scene.Manager.PlayBoosterSound(GemType.Bomb);
        // Three frames are too short for the bomb clip to end, so the second request is dropped,
        // while both swap requests are recorded.
        scene.Host.RunFrames(3);
        scene.Manager.PlayBoosterSound(GemType.Bomb);
        scene.Manager.PlaySwipSound();
        scene.Manager.PlaySwipSound();

        Assert.Equal(1, scene.Played.Count(n => n == "bomb"));
        Assert.Equal(2, scene.Played.Count(n => n == "swap"));
        Assert.True(scene.Manager._swipAudio!.isPlaying);

        // After 1.2 seconds the bomb clip has ended, so the next request plays and the count goes
        // from 1 to 2.
        scene.Host.RunSeconds(1.2f);
        scene.Manager.PlayBombSound();
        Assert.Equal(2, scene.Played.Count(n => n == "bomb"));
    }

    [Fact]
    public void Each_scene_load_registers_its_own_manager_and_the_board_adapter_follows_it()
    {
        using var scene = new SoundScene();
        var first = scene.Manager;
        Assert.Same(first, SoundManager.Instance);

        scene.Host.LoadScene("Sound");
        scene.Host.RunFrame();

        Assert.NotSame(first, scene.Manager);
        Assert.Same(scene.Manager, SoundManager.Instance);
        // The adapter is reached through a static instance that outlives the reload, so it must
        // look up the current manager when called.
        SoundManagerBoardSound.Instance.PlayMatchDestroySound();
        Assert.True(scene.Manager._matchDestroySounds[0].isPlaying);
        Assert.Contains("match", scene.Played);
    }

    [Fact]
    public void Without_a_live_manager_the_board_is_silent()
    {
        // Leaving this block disposes the engine, and the checks below depend on that having
        // happened.
        using (var scene = new SoundScene())
            Assert.NotNull(SoundManager.Instance);

        // The engine that owned the manager is gone; nothing plays and nothing fails.
        Assert.Null(SoundManager.Instance);
        SoundManagerBoardSound.Instance.PlaySwipSound();
        SoundManagerBoardSound.Instance.PlayBoosterSound(GemType.Bomb);
    }

    [Fact]
    public void Clips_are_synthesised_once_and_shared_by_every_scene()
    {
        using var a = new SoundScene();
        using var b = new SoundScene();
        // Same compares references: equal sample data in two separate clips would fail here.
        Assert.Same(a.Manager._bombSound!.clip, b.Manager._bombSound!.clip);
        Assert.Equal("bomb", a.Manager._bombSound.clip!.Name);
        Assert.True(a.Manager._bombSound.clip.Samples.Length > 0);
    }
}
