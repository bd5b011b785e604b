using Engine;
using Engine.Platform;
using Engine.UI;

namespace GameScenes.Localization;

/// <summary>
/// A diagnostic component: placed in a scene, it lists every text of the loaded scenes in the log when it starts
/// (one line each: the scene object, its font's name, its parent's name), to check which texts use which font. It
/// changes nothing. The app's <c>--text-inventory SCENE</c> places one in a scene and prints the lines.
/// </summary>
public sealed class TextInfoCollector : Component
{
    public const string NoFont = "No Font";
    public const string NoParent = "No Parent";

    /// <summary>The records of the last listing, in the order logged.</summary>
    public List<TextInfo> Infos { get; } = new();

    protected override void Start()
    {
        Infos.Clear();
        var names = FontNames.Of(App);
        foreach (var text in GetAllObjectsInScene<Text>())
        {
            Infos.Add(new TextInfo
            {
                ObjectName = text.gameObject.Name,
                FontName = FontNameOf(text.font, names),
                ParentName = text.gameObject.Parent?.Name ?? NoParent,
            });
        }

        foreach (var info in Infos)
            Log.Info(info.ToString());
    }

    /// <summary>The font's file name; <see cref="NoFont"/> for a text without a font (the renderer's default).</summary>
    public static string FontNameOf(FontId font, FontNames names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (font == FontId.Default)
            return NoFont;
        return names.NameOf(font) ?? "font " + font.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Every loaded component of type <typeparamref name="T"/> (the active scene, then the objects kept across scene
    /// loads), those on hidden objects included. The engine has no editor-only objects, so none is left out.
    /// </summary>
    public static T[] GetAllObjectsInScene<T>() where T : class
    {
        var found = new List<T>();
        SceneObject.FindObjectsOfType(found, includeInactive: true);
        return found.ToArray();
    }
}
