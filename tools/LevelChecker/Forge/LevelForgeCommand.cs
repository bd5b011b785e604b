using Match.Content;

namespace LevelChecker.Forge;

/// <summary>--generate: writes the levels of the range (default all) from their recipes into content/levels.</summary>
public static class LevelForgeCommand
{
    public static string BudgetsPath => Path.Combine(SourceFolder(), LevelRecipes.BudgetsFileName);

    public static int Run(string content, CheckerOptions options, TextWriter output, TextWriter error)
    {
        var errors = new List<ContentError>();
        var catalog = GemCatalogReader.Read(Path.Combine(content, LevelFileFormat.GemsFileName), errors);
        if (errors.Count > 0)
        {
            foreach (var e in errors)
                error.WriteLine(e);
            return 1;
        }
        var recipes = LevelRecipes.All(BudgetsPath);
        if (options.Tune)
            return TuneCommand.Run(content, catalog, recipes, options, output, error);
        int first = options.LevelsGiven ? options.FirstLevel : 0;
        int last = options.LevelsGiven ? Math.Min(options.LastLevel, recipes.Count - 1) : recipes.Count - 1;
        int failed = 0;
        for (int i = first; i <= last; i++)
        {
            var level = LevelForge.Build(recipes[i], catalog, out var problems);
            foreach (var p in problems)
                error.WriteLine(p);
            if (problems.Count > 0 || !Write(content, i, level, catalog, errors))
                failed++;
        }
        foreach (var e in errors)
            error.WriteLine(e);
        output.WriteLine($"wrote levels {first}-{last} into {Path.Combine(content, LevelFileFormat.LevelsFolderName)}" + (failed > 0 ? $", {failed} with problems" : ""));
        return failed > 0 ? 1 : 0;
    }

    /// <summary>
    /// Writes a made level over its file, keeping the star thresholds the file holds: they come from play, not from
    /// the recipe (the next check says whether they still fit, and --write-stars renews them).
    /// </summary>
    public static bool Write(string content, int index, Match.LevelSO level, GemCatalog catalog, List<ContentError> errors)
    {
        string path = Path.Combine(content, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(index));
        if (File.Exists(path))
            level.Stars = LevelFileReader.Read(path, catalog, new List<ContentError>())?.Stars;
        return LevelFileWriter.WriteLevel(content, index, level, catalog, errors);
    }

    /// <summary>The checker's source folder (tools/LevelChecker), found from the repository that holds the content.</summary>
    public static string SourceFolder()
    {
        // The root is the parent of the content folder; if none is found, the current directory
        // stands in for it.
        string? content = ContentFolder.Find(Directory.GetCurrentDirectory()) ?? ContentFolder.FindForApp();
        string root = content != null ? Path.GetDirectoryName(content)! : Directory.GetCurrentDirectory();
        return Path.Combine(root, "tools", "LevelChecker", "Forge");
    }
}
