using Desktop;
using GameScenes.Content;
using GameScenes.Run;

namespace App;

/// <summary>
/// --bake-cache: what a start would otherwise make at its first run (the drawn art, the synthesised sounds, the
/// fonts' glyph atlases), made once into a folder without opening a window, with the window's icon as a PNG. The build fills the content folder's
/// baked/ with it, so a first start with an empty data folder loads them as later starts do.
/// </summary>
internal static class CacheBaker
{
    public static int Bake(string folder, string contentFolder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Match3: cannot make the folder {folder}: {e.Message}");
            return 1;
        }
        var failures = new List<string>();
        if (GameContentLoader.Bake(folder) is string error) failures.Add(error);
        var store = new DataFolderBakedStore(null, () => folder, failures.Add);
        foreach (string font in new[] { ContentFiles.FontPath(contentFolder), ContentFiles.BoldFontPath(contentFolder) })
        {
            if (RaylibRenderBackend.BakeFont(font, RaylibRenderBackend.DefaultFontBaseSize, store) is string fontError)
                failures.Add(font + ": " + fontError);
        }
        string icon = Path.Combine(folder, GameScenes.Art.GameIcon.FileName);
        if (WindowIcon.Write(GameScenes.Art.GameIcon.Image(), icon) is string iconError) failures.Add(icon + ": " + iconError);
        foreach (string failure in failures) Console.Error.WriteLine("Match3: cannot bake " + failure);
        if (failures.Count == 0) Console.WriteLine("baked the art, the sounds, the fonts' atlases and the icon into " + Path.GetFullPath(folder));
        return failures.Count == 0 ? 0 : 1;
    }
}
