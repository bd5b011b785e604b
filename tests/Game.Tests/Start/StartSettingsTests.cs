/*
 * Opens the settings panel from the menu's gear, turns the sound off and follows the change into
 * the store and then the save file.
 */
using Game.Tests.LevelFlow;

namespace Game.Tests.Start;

/// <summary>The menu's gear opens the sound and music settings; a choice made there is the game's.</summary>
public sealed class StartSettingsTests
{
    /// <summary>
    /// Equal to the host's default clock; the gift must be stamped with that time for the menu to
    /// open without the gift panel.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_gear_opens_the_settings_and_turning_the_sound_off_there_is_saved()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 2));
        var settings = start.Parts.Settings;
        Assert.False(settings.Panel.IsOpen);

        start.Click(settings.OpenButton);
        start.Host.RunSeconds(1.6f);
        Assert.True(settings.Panel.IsOpen);

        start.Click(settings.SoundButton);
        Assert.False(start.Store.IsPlaySound);
        Assert.True(start.Store.IsPlayMusic);

        start.Click(settings.CloseButton);
        start.Host.RunSeconds(1.2f);
        Assert.False(settings.Panel.IsOpen);
        // Reads the file itself, because the store's value alone would not prove that it was
        // written.
        Assert.Contains("\"IsPlaySound\": false", File.ReadAllText(start.SavePath));
    }
}
