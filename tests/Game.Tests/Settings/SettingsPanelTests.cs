/*
 * Drives the settings panel by canvas clicks in a scene that has a store but no level. Each test
 * creates its data folder before its host, so disposal in reverse order ends the engine before the
 * folder is deleted. One test opens and closes the panel and compares the save file byte for byte.
 * The other switches sound and music off, then loads the game scene on the same host and expects
 * both to stay silent.
 */
using Engine.Platform;
using Game.Tests.LevelFlow;
using GameScenes.Level;
using GameScenes.Scenes;

namespace Game.Tests.Settings;

/// <summary>The panel as the start scene's settings panel: a scene with a store but no level.</summary>
public sealed class SettingsPanelTests
{
    [Fact]
    public void Opening_and_closing_without_a_game_manager_touches_no_game_state()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path, SettingsHost.SettingsScene);
        // Read after the host has loaded its scene, so anything start-up writes is already in
        // these bytes and a later difference can only come from using the panel.
        var save = File.ReadAllBytes(folder.SaveFile);
        var parts = game.Settings;
        var group = parts.Panel._panelPause!;
        Assert.False(group.gameObject.activeSelf);

        game.Click(parts.OpenButton);
        Assert.Null(GameManager.Instance);
        Assert.True(parts.Panel.IsOpen);
        Assert.True(group.blocksRaycasts);
        game.Host.RunSeconds(1.6f);
        Assert.True(parts.Panel.IsFullyOpen);

        game.Click(parts.CloseButton);
        Assert.False(group.blocksRaycasts);
        game.Host.RunSeconds(1.1f);
        Assert.False(group.gameObject.activeSelf);
        Assert.Null(GameManager.Instance);
        Assert.Equal(save, File.ReadAllBytes(folder.SaveFile));
        Assert.Equal(SettingsHost.BareSourceVolume, game.BareSource.volume);
    }

    [Fact]
    public void Settings_chosen_in_the_settings_panel_hold_in_the_game_scene_loaded_next()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path, SettingsHost.SettingsScene);
        var music = game.MusicSource;
        game.Click(game.Settings.OpenButton);
        game.Host.RunSeconds(1.6f);
        game.Click(game.Settings.SoundButton);
        game.Click(game.Settings.MusicButton);
        Assert.Equal(0f, game.BareSource.volume);
        Assert.Equal(0f, music.volume);

        game.Host.App.SceneManager.LoadScene(GameSceneBuilder.SceneName);
        game.Host.RunFrames(3);
        Assert.Equal(0f, game.Game.Sound._bombSound!.volume);
        Assert.All(game.EffectSources(), s => Assert.Equal(0f, s.volume));
        // The music source must be the same object across the scene load, silenced by volume and
        // still playing.
        Assert.Same(music, game.MusicSource);
        Assert.Equal(0f, music.volume);
        Assert.True(music.isPlaying);
    }
}
