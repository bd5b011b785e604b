namespace Match.Content;

/// <summary>
/// Loads the level content of a content folder: gems.json once, then levels/level_000.json, level_001.json, ...
/// against that one catalog, so that every level naming a gem gets the same instance.
/// </summary>
public static class LevelContentLoader
{
    /// <summary>Loads everything under <paramref name="contentFolder"/>; never throws on bad or missing files.</summary>
    public static LevelContent LoadFolder(string contentFolder)
    {
        var errors = new List<ContentError>();
        string gemsPath = Path.Combine(contentFolder, LevelFileFormat.GemsFileName);
        GemCatalog gems = File.Exists(gemsPath)
            ? GemCatalogReader.Read(gemsPath, errors)
            : Missing(gemsPath, errors, "the gem definitions file is missing");

        string levelsFolder = Path.Combine(contentFolder, LevelFileFormat.LevelsFolderName);
        var files = new SortedDictionary<int, string>();
        foreach (string path in LevelFiles(levelsFolder, errors))
        {
            int index = LevelFileFormat.IndexOfLevelFile(Path.GetFileName(path));
            if (index < 0)
                errors.Add(new ContentError(path, "", "is not named level_NNN.json (NNN: the zero-based level index, e.g. level_007.json); it was skipped"));
            else if (!files.TryAdd(index, path))
                errors.Add(new ContentError(path, "", "has the same level index as " + Path.GetFileName(files[index]) + "; it was skipped"));
        }

        int count = files.Count == 0 ? 0 : files.Keys.Max() + 1;
        var byIndex = new LevelSO?[count];
        var structure = new List<LevelStructureProblem>();
        for (int i = 0; i < count; i++)
        {
            if (!files.TryGetValue(i, out string? path))
            {
                errors.Add(new ContentError(Path.Combine(levelsFolder, LevelFileFormat.LevelFileName(i)), "",
                    "is missing, though a level with a higher index exists"));
                continue;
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
            errors.Add(new ContentError(levelsFolder, "", count == 0 ? "holds no level files" : "level_000.json did not load, so no level can be played"));

        return new LevelContent(gems, byIndex, new ListLevels(levels), errors, structure);
    }

    private static GemCatalog Missing(string path, List<ContentError> errors, string message)
    {
        errors.Add(new ContentError(path, "", message));
        return new GemCatalog();
    }

    private static IEnumerable<string> LevelFiles(string folder, List<ContentError> errors)
    {
        try
        {
            return Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.Add(new ContentError(folder, "", "cannot be listed: " + e.Message));
            return Array.Empty<string>();
        }
    }
}
