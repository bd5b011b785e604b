namespace Match.Content;

/// <summary>
/// What <see cref="LevelContentLoader"/> found: the gem catalog, the level list to play, and every problem,
/// each naming its file. Nothing here is ever thrown.
/// </summary>
public sealed class LevelContent
{
    public LevelContent(GemCatalog gems, IReadOnlyList<LevelSO?> levelsByIndex, ListLevels levels,
        IReadOnlyList<ContentError> errors, IReadOnlyList<LevelStructureProblem> structureProblems)
    {
        Gems = gems;
        LevelsByIndex = levelsByIndex;
        Levels = levels;
        Errors = errors;
        StructureProblems = structureProblems;
    }

    public GemCatalog Gems { get; }

    /// <summary>One entry per level file index up to the highest found; null where the file is missing or broken.</summary>
    public IReadOnlyList<LevelSO?> LevelsByIndex { get; }

    /// <summary>
    /// The levels to play: those from index 0 up to the first missing or broken one, so that every index
    /// in the list is the index of its file.
    /// </summary>
    public ListLevels Levels { get; }

    /// <summary>Missing files, unreadable files, and missing or invalid fields.</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    /// <summary>Faults of levels that loaded (see <see cref="LevelStructureCheck"/>).</summary>
    public IReadOnlyList<LevelStructureProblem> StructureProblems { get; }

    public bool IsClean => Errors.Count == 0 && StructureProblems.Count == 0;

    /// <summary>Every problem as one line of text, errors first.</summary>
    public IEnumerable<string> ProblemLines() => Errors.Select(e => e.ToString()).Concat(StructureProblems.Select(p => p.ToString()));
}
