/*
 * Checks the sound and music switches of the pause panel in the real game scene, from the click
 * through the store to the volumes of the audio sources. Tests record the volumes the sources
 * start with, click a switch and compare the same source objects afterwards. Muting is expected to
 * work by volume alone, so the music keeps playing and is started once. Further tests carry the
 * settings through a restart on the same data folder, a scene reload and the win jingle.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Pause;
using GameScenes.Sound;

namespace Game.Tests.Settings;

public sealed class SoundSettingsTests
{
    /// <summary>
    /// The tint a switch's button is expected to have when it is off; when on it is plain white.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Opens the pause panel with Escape and waits out its animation, so that the clicks that
    /// follow land on a panel that is fully open. It needs a host that has built the game scene,
    /// since the panel is taken from there.
    /// </summary>
    private static PausePanelAnimation OpenPause(SettingsHost game)
    {
        var panel = game.Game.PausePanel.Panel;
        game.Host.Key(Key.Escape);
        game.Host.RunSeconds(1.6f);
        Assert.True(panel.IsFullyOpen);
        return panel;
    }

    private static void AssertToggle(SettingsHost game, Image? button, Image? icon, bool on, string onSprite, string offSprite)
    {
        Assert.Equal(on ? Color.white : Grey, button!.color);
        Assert.Same(game.Sprite(on ? onSprite : offSprite), icon!.sprite);
        // Assert.Same also passes when both sides are null, so a sprite name missing from the
        // content would slip through without this check.
        Assert.NotNull(icon.sprite);
    }

    private static void AssertSoundToggle(SettingsHost game, PausePanelAnimation panel, bool on) =>
        AssertToggle(game, panel._btnIconSound, panel._iconSound, on, "ui_sound_on", "ui_sound_off");

    private static void AssertMusicToggle(SettingsHost game, PausePanelAnimation panel, bool on) =>
        AssertToggle(game, panel._btnIconMusic, panel._iconMusic, on, "ui_music_on", "ui_music_off");

    [Fact]
    public void Sound_off_mutes_every_effect_source_but_not_the_music_and_sound_on_gives_the_authored_volumes_back()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        // Taken before any switch is touched and keyed by the source object, so later checks
        // compare each source with its own starting volume.
        var authored = game.EffectSources().ToDictionary(s => s, s => s.volume);
        var parts = game.Game;
        // The sound manager's single sources and pools, the jingles and the panel's own click.
        AudioSource[] expected =
        [
            parts.Sound._swipAudio!, parts.Sound._bombSound!, parts.Sound._searchSound!, parts.Sound._changePosGemSound!,
            .. parts.Sound._fallgemAudios, .. parts.Sound._crossSounds, .. parts.Sound._matchDestroySounds, .. parts.Sound._gemDestroySounds,
            parts.WinPanel.Animation._sound!, parts.LosePanel.Animation._sound!,
            parts.PausePanel.Panel._panelPause!.gameObject.GetComponent<AudioSource>()!,
        ];
        // Compared as sets, so order does not matter, but a source missing from the scene or one
        // added without being listed here fails the test.
        Assert.Equal(expected.ToHashSet(), authored.Keys.ToHashSet());
        // A source that started at zero would pass the mute check below without having been muted.
        Assert.All(authored.Values, v => Assert.True(v > 0f));

        var panel = OpenPause(game);
        AssertSoundToggle(game, panel, on: true);
        game.Click(parts.PausePanel.SoundButton);

        Assert.False(game.Store.IsPlaySound);
        // Read from disk while the host is still running: the click itself must save the setting,
        // not the shutdown.
        Assert.Contains("\"IsPlaySound\": false", File.ReadAllText(folder.SaveFile));
        Assert.All(authored.Keys, s => Assert.Equal(0f, s.volume));
        Assert.Equal(DontDestroyObject.MusicVolume, game.MusicSource.volume);
        Assert.True(game.MusicSource.isPlaying);
        AssertSoundToggle(game, panel, on: false);
        AssertMusicToggle(game, panel, on: true);

        game.Click(parts.PausePanel.SoundButton);
        Assert.True(game.Store.IsPlaySound);
        Assert.All(authored, pair => Assert.Equal(pair.Value, pair.Key.volume));
        AssertSoundToggle(game, panel, on: true);
    }

    [Fact]
    public void Music_off_silences_only_the_music_which_plays_on_at_volume_zero()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        var authored = game.EffectSources().ToDictionary(s => s, s => s.volume);
        var panel = OpenPause(game);
        Assert.Equal(0.4f, game.MusicSource.volume);

        game.Click(game.Game.PausePanel.MusicButton);
        Assert.False(game.Store.IsPlayMusic);
        Assert.True(game.Store.IsPlaySound);
        Assert.Equal(0f, game.MusicSource.volume);
        Assert.True(game.MusicSource.isPlaying);
        Assert.All(authored, pair => Assert.Equal(pair.Value, pair.Key.volume));
        AssertMusicToggle(game, panel, on: false);
        AssertSoundToggle(game, panel, on: true);

        game.Click(game.Game.PausePanel.MusicButton);
        Assert.Equal(0.4f, game.MusicSource.volume);
        AssertMusicToggle(game, panel, on: true);
        // One start over the whole off and on cycle shows that the music was never stopped and
        // begun again.
        Assert.Equal(1, game.Host.Audio.Played.Count(n => n == "music_loop"));
    }

    [Fact]
    public void Both_settings_survive_a_restart()
    {
        using var folder = new TempDataFolder();
        // The inner block disposes the first host before the second one opens the same folder. The
        // store instance is reset in between, so the second host can know the settings only from
        // the save file.
        using (var first = new SettingsHost(folder.Path))
        {
            OpenPause(first);
            first.Click(first.Game.PausePanel.SoundButton);
            first.Click(first.Game.PausePanel.MusicButton);
        }

        using var game = new SettingsHost(folder.Path);
        Assert.False(game.Store.IsPlaySound);
        Assert.False(game.Store.IsPlayMusic);
        Assert.True(game.MusicSource.isPlaying);
        Assert.Equal(0f, game.MusicSource.volume);
        var sources = game.EffectSources();
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.Equal(0f, s.volume));
        // The panel has not been opened in this host yet, so its switches must already show the
        // saved settings by themselves.
        var panel = game.Game.PausePanel.Panel;
        AssertSoundToggle(game, panel, on: false);
        AssertMusicToggle(game, panel, on: false);

        // Switched on again, each source gets the volume it was made with, not the 0 the panel found.
        OpenPause(game);
        game.Click(game.Game.PausePanel.SoundButton);
        game.Click(game.Game.PausePanel.MusicButton);
        Assert.Equal(0.6f, game.Game.Sound._swipAudio!.volume);
        Assert.Equal(0.4f, game.MusicSource.volume);
    }

    [Fact]
    public void A_new_scene_mutes_its_own_sources_again_and_the_music_plays_on_unrestarted()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        var music = game.MusicSource;
        OpenPause(game);
        game.Click(game.Game.PausePanel.SoundButton);
        var oldManager = game.Game.Sound;

        game.Game.GameManager.ReloadScene();
        // The host's constructor made the first load, so a count of 2 means the scene was built
        // again and game.Game now holds the new parts.
        game.Host.RunUntil(() => game.GameLoads == 2, 300, "scene reloaded");
        game.Host.RunFrames(2);

        Assert.NotSame(oldManager, game.Game.Sound);
        Assert.Equal(0f, game.Game.Sound._swipAudio!.volume);
        Assert.All(game.EffectSources(), s => Assert.Equal(0f, s.volume));
        Assert.Same(music, game.MusicSource);
        Assert.Equal(0.4f, music.volume);
        Assert.True(music.isPlaying);
        // Still one start after two scene loads: the surviving music holder keeps playing and the
        // new scene does not start a second loop.
        Assert.Equal(1, game.Host.Audio.Played.Count(n => n == "music_loop"));
    }

    [Fact]
    public void With_the_sound_off_the_win_jingle_plays_silent()
    {
        using var folder = new TempDataFolder();
        using var game = new SettingsHost(folder.Path);
        OpenPause(game);
        game.Click(game.Game.PausePanel.SoundButton);
        game.Click(game.Game.PausePanel.ContinueButton);
        // Gives the pause panel time to close after Continue before the level is finished.
        game.Host.RunSeconds(1.2f);

        game.Game.GameManager.FinishGame();
        var jingle = game.Game.WinPanel.Animation._sound!;
        // Waits until the jingle really plays, since a volume of zero on a source that never
        // started would prove nothing.
        game.Host.RunUntil(() => jingle.isPlaying, 400, "win jingle");
        Assert.Equal(0f, jingle.volume);
        Assert.All(game.EffectSources(), s => Assert.Equal(0f, s.volume));
    }
}
