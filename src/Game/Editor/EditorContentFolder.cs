using Match.Content;

namespace GameScenes.Editor;

/// <summary>
/// Where the level editor reads and writes levels. Run from a build inside the repository it is the repository's
/// own content/ folder (the one committed with the code), not the copy the build put beside the program, so that
/// edits survive the next build; anywhere else it is the content folder beside the program.
/// </summary>
public static class EditorContentFolder
{
    public const string SolutionFileName = "Match3.slnx";

    /// <summary>The content folder of the repository holding <paramref name="start"/>, or null outside one.</summary>
    public static string? FindInRepository(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, SolutionFileName)))
                continue;
            string content = Path.Combine(dir.FullName, "content");
            return File.Exists(Path.Combine(content, LevelFileFormat.GemsFileName)) ? content : null;
        }

        return null;
    }

    /// <summary>The folder to edit, and whether it is the repository's.</summary>
    public static (string Folder, bool InRepository) Choose(string programFolder, string besideProgram)
    {
        string? repository = FindInRepository(programFolder);
        return repository is null ? (besideProgram, false) : (repository, true);
    }
}
