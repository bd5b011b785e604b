using GameScenes.Level;
using GameScenes.Tutorials;

namespace GameScenes.Run;

/// <summary>
/// How a run plays, beyond its content: the debug aids of the command line, the tutorial's setting and the board's
/// seed. The app fills it from its options (<c>App.RunStart.GameOptions</c>); tests and tools fill it in code. Nothing
/// changes it once the run has started.
/// </summary>
public sealed record GameOptions
{
    /// <summary>Normal play: no debug aid, no tutorial panel, a new board seed per level played.</summary>
    public static GameOptions Default { get; } = new();

    /// <summary>Debug aid (--force-win-after): the level is won this many seconds after it starts; null for normal play.</summary>
    public float? ForceWinAfterSeconds { get; init; }

    /// <summary>Debug aid (--force-lose-after): the level is lost this many seconds after it starts; null for normal play.</summary>
    public float? ForceLoseAfterSeconds { get; init; }

    /// <summary>Debug aid (--autoplay-moves): a bot plays this script's moves through its scripted pointer; null for normal play.</summary>
    public AutoplayScript? Autoplay { get; init; }

    /// <summary>Debug aid (--model-ui): the board model's plain text display (<see cref="Match3UI"/>) is placed in the game scene.</summary>
    public bool ShowModelUi { get; init; }

    /// <summary>Debug aid (--offer NAME): the shop or offer <see cref="Shop.DebugOffer"/> brings on screen; null for normal play.</summary>
    public string? Offer { get; init; }

    /// <summary>Debug aid (--debug-keys): keys that change the game's state, such as Space taking a heart in the menu.</summary>
    public bool DebugKeys { get; init; }

    /// <summary>
    /// Which explanation panels the tutorial opens: none unless set (tests, tools and bots play without them); the app
    /// sets the run's (its --tutorial, else the panels as the save says unless a debug aid stages a screen).
    /// </summary>
    public TutorialSetting Tutorial { get; init; } = TutorialSetting.Off;

    /// <summary>Seed of the board's random draws; a new one per level played unless set.</summary>
    public ulong? BoardSeed { get; init; }
}
