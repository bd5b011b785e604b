using Engine;
using SaveScene;

namespace GameScenes.Localization;

/// <summary>
/// The authoring tool that fills the language table from a scene: it holds the scene's translators and the table,
/// and finds the English texts the table does not hold yet (<see cref="MissingTexts"/>). The app's --collect-texts
/// places one in every scene it builds and appends what it finds to the table file; in the running game
/// <see cref="SaveObjects"/> does nothing.
/// </summary>
public sealed class SavelanguagesFromScene : Component
{
    /// <summary>The translators of the scene, hidden ones included.</summary>
    public List<TextTranslator> _textTranslators = new();

    /// <summary>The table to fill.</summary>
    public LanguagesObjects? _languagesObjects;

    /// <summary>True when some pair's English text equals <paramref name="str"/> exactly.</summary>
    public bool IsContains(string str) => _languagesObjects?.ContainsEng(str) == true;

    /// <summary>An authoring-time action: nothing happens while the game runs (the table file is written by --collect-texts).</summary>
    public void SaveObjects()
    {
    }

    /// <summary>Takes every translator of the loaded scenes (hidden objects included).</summary>
    public void FindTranslators()
    {
        _textTranslators.Clear();
        _textTranslators.AddRange(GameScenes.Localization.TextInfoCollector.GetAllObjectsInScene<TextTranslator>());
    }

    /// <summary>The translators' English texts, each once in the order found, that the table does not hold (blank texts are not texts).</summary>
    public IEnumerable<string> MissingTexts()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var translator in _textTranslators)
        {
            string text = translator.CurrentText;
            if (!string.IsNullOrWhiteSpace(text) && seen.Add(text) && !IsContains(text))
                yield return text;
        }
    }
}
