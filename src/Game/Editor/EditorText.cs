using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Widgets;

namespace GameScenes.Editor;

/// <summary>
/// The editor's labels. The game's own labels are never smaller than <see cref="Ui.MinTextSize"/>, sized for a phone;
/// the editor, a designer's tool on a desktop window, packs more text into its column and keeps its sizes as asked,
/// shrinking a long text no further than <see cref="MinSize"/> (12 px in the default 540 x 960 window).
/// </summary>
public static class EditorText
{
    /// <summary>The smallest text of the editor, canvas units: 12 px at 540 x 960 (the game keeps 14 px at 360 x 640).</summary>
    public const float MinSize = 24f;

    /// <summary>Room a line keeps at each side of its box, canvas units.</summary>
    public const float SideRoom = 32f;

    /// <summary>What stands for the part of a path left out.</summary>
    public const string Ellipsis = "…";

    /// <summary>A label of exactly <paramref name="fontSize"/>, shrunk (down to <see cref="MinSize"/>) only when it does not fit.</summary>
    public static Text Label(SceneObject parent, string name, Vector2 centre, Vector2 size, string text, FontId font, float fontSize, Color colour,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Ui.Label(parent, name, centre, size, text, font, fontSize, colour, alignment, shadow: false);
        Fit(label, fontSize);
        return label;
    }

    /// <summary>Gives <paramref name="label"/> the editor's size: <paramref name="fontSize"/>, shrinking no further than <see cref="MinSize"/>.</summary>
    public static void Fit(Text label, float fontSize)
    {
        label.fontSize = fontSize;
        label.minFontSize = Math.Min(fontSize, MinSize);
    }

    /// <summary>
    /// <paramref name="path"/> as it fits <paramref name="width"/> by <paramref name="measure"/>: whole when it does,
    /// else with its middle left out ("/home/…/levels/level_004.json"), the file name always kept.
    /// </summary>
    public static string FitPath(string path, Func<string, float> measure, float width)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(measure);
        if (measure(path) <= width)
            return path;
        int name = Math.Max(path.LastIndexOfAny(['/', '\\']), 0);
        // Characters kept from the start; the rest up to the file name goes, from the middle outwards.
        int keepStart = name / 2;
        int dropFrom = keepStart, dropTo = keepStart;
        string shown = path;
        while (dropFrom > 0 || dropTo < name)
        {
            // Take a character from the longer of the two kept sides of the directory.
            if (dropFrom > name - dropTo)
                dropFrom--;
            else
                dropTo++;
            shown = string.Concat(path.AsSpan(0, dropFrom), Ellipsis, path.AsSpan(dropTo));
            if (measure(shown) <= width)
                return shown;
        }

        return shown;
    }
}
