/*
 * Checks that one music holder lives across scene loads and that the stored music switch acts on
 * its volume. The first holder becomes persistent and keeps its loop playing; a holder built by a
 * later scene destroys itself and leaves the panel with the first. Switching music off sets the
 * volume to 0 and does not stop the source.
 */
using Engine.Platform;
using Game.Tests.LevelFlow;
using GameScenes.Scenes;
using GameScenes.Sound;

namespace Game.Tests.Settings;

public sealed class MusicHolderTests
{
    [Fact]
    public void The_first_holder_survives_scene_loads_and_every_later_one_removes_itself()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        var first = game.Game.PausePanel.Music;
        Assert.Same(first, game.Music);
        Assert.True(first.gameObject.Scene.IsPersistent);
        Assert.True(first.MusicSource!.isPlaying);
        Assert.True(first.MusicSource.loop);
        Assert.Equal("music_loop", first.MusicSource.clip!.Name);

        // "Start" places no holder today; the music plays on through it.
        game.Host.App.SceneManager.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(3);
        Assert.True(first.MusicSource.isPlaying);

        game.Host.App.SceneManager.LoadScene(GameSceneBuilder.SceneName);
        game.Host.RunFrames(3);
        // The panel's Music still refers to the holder built with the new scene, which is how the
        // test can inspect it after its removal.
        var second = game.Game.PausePanel.Music;
        Assert.NotSame(first, second);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.False(second.MusicSource!.isPlaying);
        // The new panel found both holders in its first frame and took the one that lives on.
        Assert.Same(first, game.Game.PausePanel.Panel._dontDestroyObject);
        Assert.Same(first, game.Music);
        Assert.True(first.MusicSource.isPlaying);
        // One start across all three scenes: the loop was neither restarted nor begun by the
        // second holder.
        Assert.Equal(1, game.Host.Audio.Played.Count(n => n == "music_loop"));
    }

    [Fact]
    public void Stored_music_off_starts_the_loop_silent_before_any_panel_is_opened()
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(Path.GetDirectoryName(folder.SaveFile)!);
        // The save must be on disk before the host is built, because the setting has to take
        // effect while the scene loads.
        File.WriteAllText(folder.SaveFile, """{ "IsPlaySound": true, "IsPlayMusic": false, "HeartCount": 5 }""");
        using var game = new SettingsHost(folder.Path, SettingsHost.SettingsScene);
        Assert.True(game.MusicSource.isPlaying);
        Assert.Equal(0f, game.MusicSource.volume);
        // The bare source keeps its own volume, so the music switch reaches only the holder's
        // source.
        Assert.Equal(SettingsHost.BareSourceVolume, game.BareSource.volume);
    }

    [Fact]
    public void ActivSound_sets_the_music_volume_and_keeps_it_playing()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path, SettingsHost.SettingsScene);
        game.Music.ActivSound(false);
        Assert.Equal(0f, game.MusicSource.volume);
        Assert.True(game.MusicSource.isPlaying);
        game.Music.ActivSound(true);
        Assert.Equal(DontDestroyObject.MusicVolume, game.MusicSource.volume);
    }
}
