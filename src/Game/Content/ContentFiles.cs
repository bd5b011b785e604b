namespace GameScenes.Content;

/// <summary>Where the game's files lie in a content folder and in the data folder.</summary>
public static class ContentFiles
{
    /// <summary>The folder under the data folder that holds the drawn art, the synthesised sounds and the fonts' atlases.</summary>
    public const string CacheFolderName = "cache";

    /// <summary>
    /// The folder in the content beside the executable that the build fills with the drawn art, the synthesised sounds
    /// and the fonts' atlases (see <c>--bake-cache</c>); read first, never written by the game.
    /// </summary>
    public const string BakedFolderName = "baked";

    /// <summary>The regular font (Latin and Cyrillic) of the content folder <paramref name="contentFolder"/>.</summary>
    public static string FontPath(string contentFolder) => Path.Combine(contentFolder, "fonts", "DejaVuSans.ttf");

    public static string BoldFontPath(string contentFolder) => Path.Combine(contentFolder, "fonts", "DejaVuSans-Bold.ttf");

    public static string BakedFolder(string contentFolder) => Path.Combine(contentFolder, BakedFolderName);
}
