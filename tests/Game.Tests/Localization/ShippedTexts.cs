using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using GameScenes.Localization;
using SaveScene;

namespace Game.Tests.Localization;

/// <summary>The shipped language table, and what a text shown in Russian may and may not look like.</summary>
internal static partial class ShippedTexts
{
    public static string TablePath => Path.Combine(AppContext.BaseDirectory, "content", LanguageTable.FileName);

    public static LanguagesObjects Table()
    {
        var problems = new List<string>();
        var table = LanguageTable.Load(TablePath, problems.Add);
        Assert.Empty(problems);
        return table!;
    }

    /// <summary>The font the tests hand the store for translated texts.</summary>
    public static readonly FontAsset RussianFont = new("DejaVuSans-Bold", 77);

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();

    /// <summary>
    /// The translated texts under <paramref name="root"/> (hidden ones shown for a frame first, so that they are made)
    /// that came out empty or still hold Latin letters. A text without letters ("+25", "×2", "-1") is the same in
    /// both languages.
    /// </summary>
    public static List<string> NotRussian(Engine.Hosting.HeadlessHost host, IEnumerable<SceneObject> roots)
    {
        var all = roots.ToList();
        foreach (var root in all)
            ShowAll(root);
        host.RunFrame();
        var translators = new List<TextTranslator>();
        foreach (var root in all)
            root.GetComponentsInChildren(translators, includeInactive: true);
        Assert.NotEmpty(translators);
        return translators
            .Where(t => t._textMesh is { } text && (text.text.Length == 0 || Latin().IsMatch(text.text)))
            .Select(t => t.gameObject.Name + ": \"" + t.CurrentText + "\" shows \"" + t._textMesh!.text + "\"")
            .Distinct()
            .ToList();
    }

    private static void ShowAll(SceneObject o)
    {
        if (!o.activeSelf)
            o.SetActive(true);
        foreach (var child in o.Children.ToList())
            ShowAll(child);
    }

    /// <summary>Every translated text under <paramref name="root"/>, hidden ones included.</summary>
    public static List<Text> TranslatedTexts(SceneObject root)
    {
        var translators = new List<TextTranslator>();
        root.GetComponentsInChildren(translators, includeInactive: true);
        return translators.Select(t => t._textMesh ?? t.gameObject.GetComponent<Text>()!).ToList();
    }
}
