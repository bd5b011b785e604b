using Engine.Platform;

namespace GameScenes.Editor;

/// <summary>The editor's colours: pale captions, white values, gold keys, a red for problems and a bright frame for the pointer's cell.</summary>
public static class EditorColours
{
    public static readonly Color Caption = Color.FromHex("#D9D2F2");
    public static readonly Color Value = Color.white;
    private const string KeyHex = "#FFD45A";
    private const string ValueHex = "#FFFFFF";

    public static readonly Color Key = Color.FromHex(KeyHex);
    public static readonly Color KeyPlate = new(0.05f, 0.03f, 0.12f, 0.85f);
    public static readonly Color Panel = new(0.16f, 0.11f, 0.32f, 0.92f);
    public static readonly Color Warn = Color.FromHex("#FFD180");
    public static readonly Color Problem = Color.FromHex("#FF5A5A");
    public static readonly Color ProblemFill = new(1f, 0.2f, 0.2f, 0.3f);
    public static readonly Color Highlight = Color.FromHex("#FFF59A");
    public static readonly Color HighlightFill = new(1f, 1f, 0.8f, 0.16f);
    public static readonly Color HighlightShade = new(0.05f, 0.02f, 0.1f, 0.75f);
    public static readonly Color Off = new(1f, 1f, 1f, 0.28f);

    /// <summary>Behind the legend entry picked as the brush: the keys' gold, faint enough for white words to read on.</summary>
    public static readonly Color Picked = new(1f, 0.83f, 0.35f, 0.3f);

    /// <summary>A key's name as a gold run of a label's text.</summary>
    public static string KeyRun(string key) => "<color=" + KeyHex + ">" + key + "</color>";

    /// <summary>A value as a white run of a pale label's text.</summary>
    public static string ValueRun(string value) => "<color=" + ValueHex + ">" + value + "</color>";
}
