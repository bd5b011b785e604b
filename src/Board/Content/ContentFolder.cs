namespace Match.Content;

/// <summary>Finds the content folder: the one beside the program, or the repository's when run from a build tree.</summary>
public static class ContentFolder
{
    /// <summary>
    /// The nearest folder named "content" that holds gems.json, looking in <paramref name="start"/> and its
    /// parents; null when there is none.
    /// </summary>
    public static string? Find(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, LevelFileFormat.GemsFileName)))
                return candidate;
        }

        return null;
    }

    /// <summary>The content folder for the running program (searching from its base directory).</summary>
    public static string? FindForApp() => Find(AppContext.BaseDirectory);
}
