namespace GameScenes.Run;

/// <summary>What the executable's command line tells the game's scenes.</summary>
public sealed class GameStartOptions
{
    /// <summary>The content folder (fonts, gem and level files): next to the executable for the app.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>The level asked for with --level, as the player numbers them (1 = the first level); null when not given.</summary>
    public int? LevelNumber { get; init; }

    /// <summary>The zero-based level index of <see cref="LevelNumber"/> (level_000.json is index 0); null when not given.</summary>
    public int? LevelIndex => LevelNumber is int n ? n - 1 : null;

    /// <summary>Debug aid (--force-win-after): the level is won this many seconds after it starts.</summary>
    public float? ForceWinAfterSeconds { get; init; }

    /// <summary>Debug aid (--force-lose-after): the level is lost this many seconds after it starts.</summary>
    public float? ForceLoseAfterSeconds { get; init; }

    /// <summary>Debug aid (--autoplay-moves): moves a bot plays through the scripted pointer that stands in for the mouse.</summary>
    public GameScenes.Level.AutoplayScript? Autoplay { get; init; }

    /// <summary>Debug aid (--model-ui): the board model's own plain text display is shown over the game screen.</summary>
    public bool ShowModelUi { get; init; }

    /// <summary>Debug aid (--offer NAME): one shop or offer is brought on screen, with a stand-in network whose adverts are always ready.</summary>
    public string? Offer { get; init; }
    /// <summary>Debug aid (--debug-keys): keys that change the game's state, such as Space taking a heart in the menu.</summary>
    public bool DebugKeys { get; init; }

    /// <summary>Debug aid (--tutorial): the explanation panel to open, or none, whatever the save says; null when not given.</summary>
    public GameScenes.Tutorials.TutorialSetting? Tutorial { get; init; }

    /// <summary>
    /// The tutorial of this run: as --tutorial says; without it the panels open as the save says, except while a
    /// debug aid stages a screen or a bot plays (a panel would pause the level under it).
    /// </summary>
    public GameScenes.Tutorials.TutorialSetting TutorialInPlay =>
        Tutorial ?? (ForceWinAfterSeconds != null || ForceLoseAfterSeconds != null || Autoplay != null || Offer != null
            ? Tutorials.TutorialSetting.Off
            : Tutorials.TutorialSetting.FirstTime);

    /// <summary>The regular font (Latin and Cyrillic).</summary>
    public string FontPath => Path.Combine(ContentFolder, "fonts", "DejaVuSans.ttf");

    public string BoldFontPath => Path.Combine(ContentFolder, "fonts", "DejaVuSans-Bold.ttf");
}
