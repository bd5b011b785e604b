namespace GameScenes.Scenes;

/// <summary>
/// The game's texts are written in English in code and go through <see cref="Tr"/>, which gives the Russian text
/// on a Russian system when the language table has it, and the English text otherwise.
/// </summary>
public static class Texts
{
    [ThreadStatic] private static LanguageTable? s_table;
    [ThreadStatic] private static bool s_russian;

    /// <summary>Chooses the table and the language for the texts built on this thread (one engine per thread).</summary>
    public static void Use(LanguageTable? table, string systemLanguage)
    {
        s_table = table;
        s_russian = string.Equals(systemLanguage, "ru", StringComparison.OrdinalIgnoreCase);
    }

    public static bool IsRussian => s_russian;

    public static string Tr(string english) =>
        s_russian && s_table != null && s_table.TryGetRussian(english, out var russian) ? russian : english;
}
