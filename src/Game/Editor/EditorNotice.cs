using Engine;
using Engine.Platform;
using Engine.UI;

namespace GameScenes.Editor;

/// <summary>A one-line message that shows for a few seconds and then clears itself ("Saved level_004.json").</summary>
public sealed class EditorNotice : Component
{
    public static readonly Color SavedColour = Color.FromHex("#9CF2A4");
    public static readonly Color ErrorColour = Color.FromHex("#FF8A80");

    public Text? label;

    private float _left;

    /// <summary>The message on show, or "" when none is.</summary>
    public string Message => _left > 0f && label != null ? label.text : "";

    public void Show(string message, Color colour, float seconds)
    {
        _left = seconds;
        if (label == null)
            return;
        label.text = message;
        label.color = colour;
    }

    protected override void Update()
    {
        if (_left <= 0f)
            return;
        _left -= App.Clock.DeltaTime;
        if (_left <= 0f && label != null)
            label.text = "";
    }
}
