using Engine.UI;
using GameScenes.Sound;

namespace GameScenes.Pause;

/// <summary>What the pause panel (and the menu's settings panel) is made of.</summary>
public sealed class PausePanelParts
{
    public required PausePanelAnimation Panel { get; init; }
    public required Button ContinueButton { get; init; }
    public required Button ExitButton { get; init; }
    public required Button SoundButton { get; init; }
    public required Button MusicButton { get; init; }
    /// <summary>The language button: a click switches between English and Russian.</summary>
    public required Button LanguageButton { get; init; }
    /// <summary>The motion button: a click turns the board's shake, flashes and glints off and back on.</summary>
    public required Button MotionButton { get; init; }
    /// <summary>The music holder this scene placed (it removes itself when an earlier scene's holder lives on).</summary>
    public required DontDestroyObject Music { get; init; }
}
