namespace Match.Content;

/// <summary>
/// Loads the level content of a content folder: gems.json once, then levels/level_000.json, level_001.json, ...
/// (at most <see cref="LevelFileFormat.MaxLevels"/>) against that one catalog, so that every level naming a gem gets
/// the same instance. Every file is read through <see cref="SafeFileReader"/> and every problem becomes a
/// <see cref="ContentError"/>; nothing is thrown.
/// </summary>
public static class LevelContentLoader
{
    /// <summary>At most this many skipped files (badly named, numbered too high, duplicates) are named; one more line counts the rest.</summary>
    public const int MaxSkippedListed = 20;

    /// <summary>Loads everything under <paramref name="contentFolder"/>; never throws on bad or missing files.</summary>
    public static LevelContent LoadFolder(string contentFolder)
    {
        var errors = new List<ContentError>();
        string gemsPath = Path.Combine(contentFolder, LevelFileFormat.GemsFileName);
        GemCatalog gems = File.Exists(gemsPath) || Directory.Exists(gemsPath)
            ? GemCatalogReader.Read(gemsPath, errors)
            : Missing(gemsPath, errors, "the gem definitions file is missing");

        string levelsFolder = Path.Combine(contentFolder, LevelFileFormat.LevelsFolderName);
        SortedDictionary<int, string> files = FindLevelFiles(levelsFolder, errors);

        int count = files.Count == 0 ? 0 : files.Keys.Max() + 1;
        var byIndex = new LevelSO?[count];
        var structure = new List<LevelStructureProblem>();
        // Without a single gem definition every level would fail alike, a screenful of lines each: one line says it.
        bool noGems = gems.Gems.Count == 0;
        int gapStart = -1;
        for (int i = 0; i < count && !noGems; i++)
        {
            if (!files.TryGetValue(i, out string? path))
            {
                if (gapStart < 0)
                    gapStart = i;
                continue;
            }

            if (gapStart >= 0)
            {
                errors.Add(Gap(levelsFolder, gapStart, i - 1));
                gapStart = -1;
            }

            byIndex[i] = LevelFileReader.Read(path, gems, errors);
            if (byIndex[i] is LevelSO level)
                structure.AddRange(LevelStructureCheck.Check(level, path));
        }

        int playable = 0;
        while (playable < count && byIndex[playable] is not null)
            playable++;
        var levels = new LevelSO[playable];
        for (int i = 0; i < playable; i++)
            levels[i] = byIndex[i]!;
        if (playable == 0)
        {
            errors.Add(new ContentError(levelsFolder, "", count == 0 ? "holds no level files"
                : noGems ? "were not read, as gems.json gives no gem definitions; no level can be played"
                : "level_000.json did not load, so no level can be played"));
        }

        return new LevelContent(gems, byIndex, new ListLevels(levels), errors, structure);
    }

    /// <summary>The level files by index; files that cannot be levels are reported (a bounded number of lines) and left out.</summary>
    private static SortedDictionary<int, string> FindLevelFiles(string levelsFolder, List<ContentError> errors)
    {
        var files = new SortedDictionary<int, string>();
        int skipped = 0;
        void Skip(string path, string message)
        {
            if (skipped++ < MaxSkippedListed)
                errors.Add(new ContentError(path, "", message));
        }

        foreach (string path in LevelEntries(levelsFolder, errors))
        {
            int index = LevelFileFormat.IndexOfLevelFile(Path.GetFileName(path));
            if (index < 0)
                Skip(path, "is not named level_NNN.json (NNN: the zero-based level index, e.g. level_007.json); it was skipped");
            else if (index >= LevelFileFormat.MaxLevels)
                Skip(path, "is numbered past " + LevelFileFormat.LevelFileName(LevelFileFormat.MaxLevels - 1)
                    + ", the last level the game reads; it was skipped");
            else if (!files.TryAdd(index, path))
                Skip(path, "has the same level index as " + Path.GetFileName(files[index]) + "; it was skipped");
        }

        if (skipped > MaxSkippedListed)
            errors.Add(new ContentError(levelsFolder, "", (skipped - MaxSkippedListed).ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " more files were skipped for the same reasons"));
        return files;
    }

    /// <summary>One line for a run of missing files: "levels/level_005.json to level_998.json: are missing, ...".</summary>
    private static ContentError Gap(string levelsFolder, int first, int last)
    {
        string start = Path.Combine(levelsFolder, LevelFileFormat.LevelFileName(first));
        return first == last
            ? new ContentError(start, "", "is missing, though a level with a higher index exists")
            : new ContentError(start + " to " + LevelFileFormat.LevelFileName(last), "", "are missing, though a level with a higher index exists");
    }

    private static GemCatalog Missing(string path, List<ContentError> errors, string message)
    {
        errors.Add(new ContentError(path, "", message));
        return new GemCatalog();
    }

    /// <summary>Every *.json entry of the folder, files and anything else (a folder in a level's place is reported when read).</summary>
    private static IEnumerable<string> LevelEntries(string folder, List<ContentError> errors)
    {
        try
        {
            return Directory.GetFileSystemEntries(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            errors.Add(new ContentError(folder, "", "cannot be listed: " + e.Message));
            return Array.Empty<string>();
        }
    }
}
