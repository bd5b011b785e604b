using Engine.Hosting;

namespace GameScenes.Localization;

/// <summary>
/// Texts written by code at run time (an advert's headline chosen when it shows, a format that gets a number).
/// Scene builders do not use it: they write plain English on labels (<see cref="Ui.Label(Engine.SceneObject, string, Engine.Platform.FontId, float, Engine.Platform.Color, Engine.UI.TextAnchor, bool)"/>),
/// and each label's <see cref="GameScenes.Localization.TextTranslator"/> shows it in the game's language.
/// </summary>
public static class Texts
{
    /// <summary>
    /// <paramref name="english"/> in the language of the engine running on this thread (see <see cref="GameLanguage.Tr"/>).
    /// A component translates its texts when it is made and again when the language changes
    /// (<see cref="GameLanguage.Changed"/>), then formats them at run time.
    /// </summary>
    public static string Tr(string english) => GameLanguage.Of(EngineApp.Current).Tr(english);
}
