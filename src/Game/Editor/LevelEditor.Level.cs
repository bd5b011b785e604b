using System.Globalization;
using Engine;
using Match;
using Match.Content;

namespace GameScenes.Editor;

public sealed partial class LevelEditor
{
    private IReadOnlyList<GemSO>? _palette;

    /// <summary>Every ordinary gem the level could refill from: those of gems.json (F1, F2, ... in file order), else the level's own.</summary>
    public IReadOnlyList<GemSO> Palette =>
        _palette ??= levelFile?.Catalog.Gems.Where(g => g.GemType == GemType.Gem).ToList() ?? (IReadOnlyList<GemSO>?)levelSO?.gemList.ToList() ?? [];

    /// <summary>Moves ± <paramref name="delta"/> (1 to 9999).</summary>
    public bool ChangeMoves(int delta) => Apply(levelSO is null ? "no level" : LevelEdits.ChangeMoves(levelSO, delta));

    /// <summary>
    /// Width and height change by the deltas; cells that stay keep what they hold, new ones get a random colour, and the
    /// board is made again at its new size.
    /// </summary>
    public bool Resize(int widthDelta, int heightDelta)
    {
        if (levelSO is null)
            return false;
        if (!Apply(LevelEdits.Resize(levelSO, levelSO.width + widthDelta, levelSO.height + heightDelta, RandomColour)))
            return false;
        BuildBoard(opened: false);
        return true;
    }

    /// <summary>Puts the <paramref name="index"/>-th colour of <see cref="Palette"/> in the level's refill list or takes it out.</summary>
    public bool ToggleColour(int index)
    {
        if (levelSO is null || index < 0 || index >= Palette.Count)
            return false;
        return Apply(LevelEdits.ToggleColour(levelSO, Palette[index]));
    }

    /// <summary>Chooses the next (or previous) goal for the goal keys; nothing is written.</summary>
    public bool SelectGoal(int step)
    {
        if (levelSO is null || levelSO.Goal.Count == 0)
            return false;
        int count = levelSO.Goal.Count;
        ChosenGoal = ((ChosenGoal + step) % count + count) % count;
        Refresh();
        return false;
    }

    public bool ChangeGoalType(int step) => Apply(levelSO is null ? "no level" : LevelEdits.ChangeGoalType(levelSO, ChosenGoal, step));

    public bool ChangeGoalCount(int steps) => Apply(levelSO is null ? "no level" : LevelEdits.ChangeGoalCount(levelSO, ChosenGoal, steps));

    /// <summary>Adds a goal (of the first type the level lacks) and chooses it.</summary>
    public bool AddGoal()
    {
        if (levelSO is null)
            return false;
        string? refused = LevelEdits.AddGoal(levelSO, out int added);
        if (refused is null)
            ChosenGoal = added;
        return Apply(refused);
    }

    public bool RemoveGoal() => Apply(levelSO is null ? "no level" : LevelEdits.RemoveGoal(levelSO, ChosenGoal));

    /// <summary>
    /// Opens the level file <paramref name="step"/> places before or after this one (Page Up / Page Down), in the same
    /// window; a file that is not there is said, and the open one stays.
    /// </summary>
    public bool OpenNeighbour(int step)
    {
        if (levelFile is null)
            return false;
        int index = levelFile.Index + step;
        if (index < 0 || index >= LevelFileFormat.MaxLevels || !EditorLevelFile.Exists(levelFile.ContentFolder, index))
        {
            string name = index < 0 ? "" : LevelFileFormat.LevelFileName(index);
            Refuse(index < 0 ? levelFile.FileName + " is the first level file" : "there is no " + name + "; " + levelFile.FileName + " stays open");
            return false;
        }

        OpenFile(EditorLevelFile.Open(levelFile.ContentFolder, index));
        return true;
    }

    /// <summary>Leaves the open file (writing it once more when its last write failed) and opens <paramref name="file"/> in its place.</summary>
    public void OpenFile(EditorLevelFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        WriteOnLeaving();
        levelFile = file;
        levelSO = file.Level;
        levelName = file.LevelName;
        _palette = null;
        _leaveWriteDone = false;
        LastSaveError = null;
        CreatedNewLevel = false;
        ChosenGoal = 0;
        foreach (string problem in file.Problems)
            Log.Warning("Level editor: " + problem);
        ShowFile();
        StartHistory();
        if (levelSO is null)
        {
            foreach (var view in _views)
                view.Destroy();
            _views.Clear();
            grid = null;
            screen?.FitBoard(0, 0);
            Refresh();
            return;
        }

        BuildBoard(opened: true);
        StartHistory();
        notice?.Show("Opened " + file.FileName, EditorNotice.SavedColour, NoticeSeconds);
        if (CreatedNewLevel)
            SaveLevel();
        else
            Refresh();
    }

    /// <summary>The header's lines for the open file: its name, its place in the game, its neighbours, and where it is written.</summary>
    private void ShowFile()
    {
        if (levelFile is null)
            return;
        if (levelText != null)
            levelText.text = levelFile.LevelName;
        if (fileText != null)
        {
            int index = levelFile.Index;
            string before = index > 0 && EditorLevelFile.Exists(levelFile.ContentFolder, index - 1) ? LevelFileFormat.LevelFileName(index - 1) : "none";
            string after = index + 1 < LevelFileFormat.MaxLevels && EditorLevelFile.Exists(levelFile.ContentFolder, index + 1)
                ? LevelFileFormat.LevelFileName(index + 1) : "none";
            fileText.text = EditorColours.ValueRun(levelFile.FileName) + "  (level " + (index + 1).ToString(CultureInfo.InvariantCulture) + " in the game)    "
                + EditorColours.KeyRun("PgUp") + " " + before + "    " + EditorColours.KeyRun("PgDn") + " " + after;
        }

        if (writesToText != null)
        {
            // The path on a line of its own, its middle left out when it is too long for it; where it is on the next.
            const string lead = "Writes to ";
            var label = writesToText;
            float room = label.rectTransform.Size.X * 0.95f - EditorText.SideRoom;
            string path = EditorText.FitPath(levelFile.FilePath, p => App.Render.MeasureText(label.font, lead + p, label.fontSize).X, room);
            label.text = lead + path + (inRepository ? "\n(the repository's content folder)" : "\n(the content folder beside the program)");
        }
        if (problemText != null)
        {
            problemText.gameObject.SetActive(levelFile.Level is null);
            problemText.text = levelFile.Level is null ? "Cannot edit " + levelFile.FileName + ":\n" + string.Join("\n", levelFile.Problems) : "";
        }
    }

    /// <summary>Null: the level changed (and is written at the end of the frame); otherwise the reason is shown and nothing is written.</summary>
    private bool Apply(string? refused)
    {
        if (refused is null)
            return true;
        Refuse(refused);
        return false;
    }

    private void Refuse(string reason)
    {
        notice?.Show(char.ToUpperInvariant(reason[0]) + reason[1..], EditorNotice.ErrorColour, NoticeSeconds * 1.5f);
        Log.Info("Level editor: " + reason);
    }
}
