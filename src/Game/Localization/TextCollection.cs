using Engine;
using Engine.Hosting;
using SaveScene;

namespace GameScenes.Localization;

/// <summary>
/// What --collect-texts does: builds the game's scenes headless (no window) with their panels, gathers every English
/// text of their translators (<see cref="TextTranslator._currentText"/>) and every text their components translate
/// at run time (<see cref="GameLanguage.RuntimeTexts"/>), appends those the table does not hold to the table file
/// with an empty Russian side, and counts the texts without a Russian text.
/// </summary>
public static class TextCollection
{
    /// <summary>The English texts of the scenes, each once, in the order found (scene by scene).</summary>
    public static IReadOnlyList<string> CollectTexts(HeadlessHost host, IEnumerable<string> scenes, Action<Scene, HeadlessHost>? openPanels = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(scenes);
        var texts = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(string text)
        {
            if (!string.IsNullOrWhiteSpace(text) && seen.Add(text))
                texts.Add(text);
        }

        foreach (string name in scenes)
        {
            host.LoadScene(name);
            host.RunFrames(3);
            openPanels?.Invoke(host.App.SceneManager.ActiveScene, host);
            host.RunFrames(2);
            var tool = host.App.SceneManager.ActiveScene.CreateObject(nameof(SavelanguagesFromScene)).AddComponent<SavelanguagesFromScene>();
            tool.FindTranslators();
            foreach (var translator in tool._textTranslators)
                Add(translator.CurrentText);
        }

        foreach (string text in GameLanguage.Of(host.App).RuntimeTexts.Order(StringComparer.Ordinal))
            Add(text);
        return texts;
    }

    /// <summary>The texts whose table entry is missing or has no Russian text (the last entry of a text decides).</summary>
    public static List<string> Untranslated(IEnumerable<string> texts, LanguagesObjects table)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(table);
        return texts.Where(t => string.IsNullOrEmpty(table.LastRus(t))).ToList();
    }

    /// <summary>Appends an (English, "") pair to <paramref name="table"/> for each text it does not hold; the number appended.</summary>
    public static int AppendMissing(IEnumerable<string> texts, LanguagesObjects table)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(table);
        int added = 0;
        foreach (string text in texts)
        {
            if (table.ContainsEng(text))
                continue;
            table.Datalanguages.Add(new Datalanguages(text, ""));
            added++;
        }

        return added;
    }
}
