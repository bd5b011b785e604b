using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Match;
using Match.Content;
using Visual;

namespace GameScenes.Editor;

/// <summary>
/// Lays out one level with the keyboard and the mouse: a key sets the piece of the cell under the pointer or toggles
/// one of its layers; a click on a legend entry picks it as the brush, and the left button paints it over the cells it
/// crosses, the right one clears them (without a brush the right button toggles a hole); the level keys change its
/// moves, size, colours and goals or open the level file before or after it (<see cref="EditorKeys"/>); Ctrl+Z and
/// Ctrl+Y undo and redo every change. Every change goes straight into the level and, since nothing else would keep it,
/// the level file is written after each change ("Saved level_NNN.json" shows for a moment): after the frame of a key or
/// a click, and once at the end of a stroke of the brush, which is one change to undo.
/// </summary>
public sealed partial class LevelEditor : Component
{
    /// <summary>How long the save notice stays up.</summary>
    public const float NoticeSeconds = 1.6f;

    public LevelSO? levelSO;
    public Prefab? pfGemGridVisual;
    public Prefab? _backBlockVisual1;
    public Prefab? _backBlockVisual2;
    public Prefab? _frontLockVisual;
    public Prefab? _frontDoorVisual;
    public Prefab? _frontRopeVisual;
    public Prefab? pFrozenGridVisual;
    public SceneObject? cameraTransform;
    public Text? levelText;
    public Grid<GridPosition>? grid;

    // Layer tallies of the level as it was opened; edits leave them alone.
    public int _boardBlock;
    public int _frontBlock1;
    public int _rope;
    public int _frozen;

    /// <summary>The name shown in <see cref="levelText"/>.</summary>
    public string levelName = "";

    /// <summary>The background tile of a cell (hidden on holes); none leaves cells without one.</summary>
    public Prefab? pfBackgroundTile;

    /// <summary>Parent of the cells' views (the scene root when unset).</summary>
    public SceneObject? viewRoot;

    public Func<string, Sprite?> spriteLookup = static _ => null;

    /// <summary>The window's parts: layout, coordinates, findings, the pointer's frame, values and legend; optional.</summary>
    public EditorScreen? screen;

    /// <summary>Where the level is written after each change; none keeps the edits in memory only.</summary>
    public EditorLevelFile? levelFile;

    /// <summary>Shows "Saved level_NNN.json" (or why it could not be saved) for a moment.</summary>
    public EditorNotice? notice;

    /// <summary>Shows what the level check finds in the level as it stands (cells that could never be filled, ...).</summary>
    public Text? checkText;

    /// <summary>The file line under the title: which file is open, and the files Page Up and Page Down open.</summary>
    public Text? fileText;

    /// <summary>Where the file is written.</summary>
    public Text? writesToText;

    /// <summary>Why the file could not be opened (shown in place of the board).</summary>
    public Text? problemText;

    /// <summary>The content folder is the repository's own (said in <see cref="writesToText"/>).</summary>
    public bool inRepository;

    private readonly List<SceneObject> _views = new();
    private bool _leaveWriteDone;
    private int _version;

    /// <summary>The level started as a new one (its cell list was empty or of the wrong length).</summary>
    public bool CreatedNewLevel { get; private set; }

    /// <summary>Writes of the level file that succeeded.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Why the last write failed, or null when it succeeded (or none was made).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>The goal the goal keys change (an index into the level's goals).</summary>
    public int ChosenGoal { get; private set; }

    /// <summary>The level's structural faults as last checked.</summary>
    public IReadOnlyList<LevelStructureProblem> Findings { get; private set; } = [];

    protected override void Start()
    {
        if (levelFile != null)
        {
            ShowFile();
            if (levelFile.Level is null)
            {
                screen?.FitBoard(0, 0);
                Refresh();
                return;
            }
        }

        if (levelSO is null)
        {
            Log.Warning("Level editor: no level to edit");
            return;
        }

        BuildBoard(opened: true);
        StartHistory();
        if (CreatedNewLevel)
            SaveLevel();
        else
            Refresh();
    }

    /// <summary>
    /// Makes the grid and the cells' views for the level as it stands: for a level just opened (which is logged and
    /// tallied), and anew after a change of size, an undo or a redo.
    /// </summary>
    private void BuildBoard(bool opened)
    {
        foreach (var view in _views)
            view.Destroy();
        _views.Clear();

        var level = levelSO!;
        int width = Math.Max(0, level.width);
        int height = Math.Max(0, level.height);
        grid = new Grid<GridPosition>(width, height, 1f, Vector3.Zero, (g, x, y) => new GridPosition(level, g, x, y));
        if (levelText != null)
            levelText.text = levelName;

        var records = level.levelGridPositionList;
        if (records != null && records.Count == width * height)
            LoadLevel(records, opened);
        else
            CreateNewLevel();

        if (cameraTransform != null)
            cameraTransform.Position = new Vector3(width * 0.5f, height * 0.5f, cameraTransform.Position.Z);
        screen?.FitBoard(width, height);
    }

    private void LoadLevel(List<LevelGridPosition> records, bool opened)
    {
        if (opened)
        {
            Log.Info("Loading level...");
            _boardBlock = _frontBlock1 = _rope = _frozen = 0;
        }

        var level = levelSO!;
        var used = new List<LevelGridPosition>(records.Count);
        bool anyMissing = false;
        for (int x = 0; x < grid!.GetWidth(); x++)
        {
            for (int y = 0; y < grid.GetHeight(); y++)
            {
                var record = FirstRecord(records, x, y);
                if (record is null)
                {
                    // A full-length list can still lack a cell (another cell has two records); it starts empty.
                    Log.Warning("Level editor: " + levelName + " has no record for cell (" + x + ", " + y + "); it starts empty");
                    record = new LevelGridPosition(null, x, y);
                    anyMissing = true;
                }

                used.Add(record);
                CreateVisual(grid.GetGridObject(x, y)!, record);
                if (!opened)
                    continue;
                if (record.hasBackBlock1) _boardBlock++;
                if (record.hasBackBlock2) _boardBlock++;
                if (record.hasFrontLock) _frontBlock1++;
                if (record.hasFrontDoor) _frontBlock1++;
                if (record.hasFrontRope) _rope++;
                if (record.hasFrozen) _frozen++;
            }
        }

        // Then some records are taken by no cell (a second record of a cell, or one outside the board); they are never
        // played, and dropping them lets the level be written, which needs exactly one record per cell.
        if (anyMissing)
            level.levelGridPositionList = used;
    }

    private void CreateNewLevel()
    {
        Log.Info("Creating new level...");
        CreatedNewLevel = true;
        var level = levelSO!;
        level.levelGridPositionList = new List<LevelGridPosition>();
        for (int x = 0; x < grid!.GetWidth(); x++)
        {
            for (int y = 0; y < grid.GetHeight(); y++)
            {
                var record = new LevelGridPosition(RandomColour(), x, y);
                level.levelGridPositionList.Add(record);
                CreateVisual(grid.GetGridObject(x, y)!, record);
            }
        }
    }

    private static LevelGridPosition? FirstRecord(List<LevelGridPosition> records, int x, int y)
    {
        foreach (var record in records)
        {
            if (record != null && record.x == x && record.y == y)
                return record;
        }

        return null;
    }

    /// <summary>Makes the cell's views at its corner, attaches its record and shows what the record holds.</summary>
    public void CreateVisual(GridPosition cell, LevelGridPosition record)
    {
        var position = cell.GetWorldPosition();
        SceneObject? Make(Prefab? template)
        {
            var made = template?.Instantiate(position, viewRoot);
            if (made != null)
                _views.Add(made);
            return made;
        }

        cell.tileObject = Make(pfBackgroundTile);
        cell.tileObject?.GetComponent<BackgroundTile>()?.SetChecker((cell.x + cell.y) % 2 == 0);
        var piece = Make(pfGemGridVisual);
        cell.spriteRenderer = piece?.FindChild("Sprite")?.GetComponent<SpriteRenderer>();
        if (cell.spriteRenderer != null)
            cell.spriteRenderer.sprite = null;
        cell.backBlockObject1 = Make(_backBlockVisual1);
        cell.backBlockObject2 = Make(_backBlockVisual2);
        cell.frontLockObject = Make(_frontLockVisual);
        cell.frontDoorObject = Make(_frontDoorVisual);
        cell.frontRopeObject = Make(_frontRopeVisual);
        cell.frozenVisualObject = Make(pFrozenGridVisual);
        cell.spriteLookup = spriteLookup;

        cell.levelGridPosition = record;
        if (record.gemSO != null)
            cell.SetGemSO(record.gemSO);
        cell.SetHasBackBlock1(record.hasBackBlock1);
        cell.SetHasBackBlock2(record.hasBackBlock2);
        cell.SetHasHole(record.hasHole);
        cell.SetHasFrozen(record.hasFrozen);
        cell.SetHasFrontLock(record.hasFrontLock);
        cell.SetHasFrontDoor(record.hasFrontDoor);
        cell.SetHasFrontRope(record.hasFrontRope);
    }

    protected override void Update()
    {
        if (levelSO == null && levelFile == null)
            return;

        var input = App.Input;
        var cell = CellUnderPointer();
        screen?.Highlight?.Show(cell, _version, levelSO != null);
        var modifiers = new KeyModifiers(
            input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift),
            input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl));

        // Undo and redo come first, and are all the frame does when one of them goes through.
        if (levelSO != null && ApplyLevelKeys(modifiers, LevelKeyTurn.History))
            return;

        bool changed = levelSO != null && PaintWithMouse(cell);
        if (cell != null)
        {
            foreach (var key in EditorKeys.CellKeys)
            {
                if (CellKeyDown(input, key, modifiers))
                    changed |= key.Apply(this, cell);
            }
        }

        // Level keys work wherever the pointer is. The keys that open another file come last, so that this frame's
        // edits are written to the file they were made in.
        if (levelSO != null)
            changed |= ApplyLevelKeys(modifiers, LevelKeyTurn.Edit);
        if (changed)
            OpenStep();
        if (_stepOpen && !Painting)
        {
            CloseStep();
            SaveLevel();
        }
        else if (changed)
        {
            // A stroke still going shows at once; it is written when it ends.
            Refresh();
        }

        ApplyLevelKeys(modifiers, LevelKeyTurn.OpensFile);
    }

    private enum LevelKeyTurn
    {
        History,
        Edit,
        OpensFile,
    }

    private bool ApplyLevelKeys(KeyModifiers modifiers, LevelKeyTurn turn)
    {
        bool changed = false;
        foreach (var group in EditorKeys.LevelKeys)
        {
            var groupTurn = group.History ? LevelKeyTurn.History : group.OpensFile ? LevelKeyTurn.OpensFile : LevelKeyTurn.Edit;
            if (groupTurn != turn)
                continue;
            foreach (var key in group.Keys)
            {
                if (App.Input.GetKeyDown(key.Key))
                    changed |= key.Apply(this, modifiers);
            }
        }

        return changed;
    }

    /// <summary>The cell under the pointer, or null when the pointer is off the board or over a control (the menu button).</summary>
    private GridPosition? CellUnderPointer()
    {
        if (grid == null || levelSO == null || App.Input.PointerOverUi)
            return null;
        grid.GetXY(App.Input.PointerWorldPosition, out int x, out int y);
        return grid.GetGridObject(x, y);
    }

    /// <summary>Piece = colour <paramref name="index"/> of the level's colours; a level with fewer colours ignores the key.</summary>
    public bool SetColour(GridPosition cell, int index)
    {
        var colours = levelSO?.gemList;
        if (colours == null || index >= colours.Count)
            return false;
        cell.SetGemSO(colours[index]);
        return true;
    }

    /// <summary>Sets a piece whatever layers the cell has (a hole included); a level without that definition ignores the key.</summary>
    public static bool SetPiece(GridPosition cell, GemSO? gem)
    {
        if (gem == null)
            return false;
        cell.SetGemSO(gem);
        return true;
    }

    /// <summary>Toggles a hole; a cell that stops being one gets a random colour.</summary>
    public bool ToggleHole(GridPosition cell)
    {
        bool hole = !cell.GetHasHole();
        cell.SetHasHole(hole);
        if (!hole)
            cell.SetGemSO(RandomColour());
        return true;
    }

    private GemSO? RandomColour()
    {
        var colours = levelSO?.gemList;
        if (colours == null || colours.Count == 0)
            return null;
        return colours[App.Random.Range(0, colours.Count)];
    }

    /// <summary>
    /// Writes the level file (when there is one) and says so (after <paramref name="done"/>: "Undone, saved ..."); a
    /// failed write is shown and logged, and the edits stay.
    /// </summary>
    public void SaveLevel(string? done = null)
    {
        if (levelFile != null)
        {
            if (levelFile.Save(out string? error))
            {
                SaveCount++;
                LastSaveError = null;
                string kept = levelFile.BackupPath is string backup && SaveCount == 1 ? " (the old cell maps are in " + Path.GetFileName(backup) + ")" : "";
                notice?.Show((done is null ? "Saved " : done + ", saved ") + levelFile.FileName + kept, EditorNotice.SavedColour, NoticeSeconds);
            }
            else
            {
                LastSaveError = error;
                Log.Warning("Level editor: " + error);
                notice?.Show("Not saved: " + error, EditorNotice.ErrorColour, NoticeSeconds * 3f);
            }
        }
        else
        {
            SaveCount++;
        }

        Refresh();
    }

    /// <summary>
    /// Run as the editor goes (its scene is left, the app quits, or another file is opened). Every edit has been written
    /// when it was made, unless the last write failed or a stroke of the brush is still going: then the edits are in
    /// memory only, so this writes them (once more), and logs when the file is still without them (a failure itself is
    /// in the log already).
    /// </summary>
    public void WriteOnLeaving()
    {
        EndStroke();
        bool strokeUnwritten = _stepOpen;
        CloseStep();
        if (_leaveWriteDone || levelFile == null || (LastSaveError == null && !strokeUnwritten))
            return;
        _leaveWriteDone = true;
        if (levelFile.Save(out string? error))
        {
            SaveCount++;
            LastSaveError = null;
            Log.Info("Level editor: wrote " + levelFile.FileName + " on leaving");
        }
        else
        {
            LastSaveError = error;
            Log.Warning("Level editor: left " + levelFile.FileName + " without its latest changes: " + error);
        }
    }

    protected override void OnDestroy() => WriteOnLeaving();

    protected override void OnApplicationQuit() => WriteOnLeaving();

    /// <summary>Shows the level as it stands: its values, the legend of its colours and pieces, and what the level check finds.</summary>
    private void Refresh()
    {
        _version++;
        if (levelSO != null && ChosenGoal >= levelSO.Goal.Count)
            ChosenGoal = Math.Max(0, levelSO.Goal.Count - 1);
        Findings = levelSO is null ? [] : LevelStructureCheck.Check(levelSO, levelFile?.FileName ?? levelName);
        if (screen == null)
        {
            if (checkText != null)
                checkText.text = Findings.Count == 0 ? "" : "Level check: " + Findings[0];
            return;
        }

        screen.Legend?.Show(levelSO);
        screen.values?.gameObject.SetActive(levelSO != null);
        if (levelSO != null)
            screen.Values?.Show(levelSO, Palette, ChosenGoal);
        screen.ShowFindings(Findings);
        screen.Highlight?.Show(CellUnderPointer(), _version, levelSO != null);
    }
}
