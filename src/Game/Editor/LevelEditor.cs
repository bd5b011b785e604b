using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Match;
using Visual;
using EngineInput = Engine.Input.Input;

namespace GameScenes.Editor;

/// <summary>
/// Lays out one level's cells with the keyboard and the mouse: the key under the pointer's cell sets its piece or
/// toggles one of its layers, the right mouse button toggles a hole. Every change goes straight into the level's cell
/// records and, since nothing else would keep them, the level file is written after each frame that changed
/// something ("Saved level_NNN.json" shows for a moment).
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

    /// <summary>Fits the camera's picture to the board once it is centred; optional.</summary>
    public ResponsiveOrthographicCamera? cameraFit;

    /// <summary>Where the level is written after each change; none keeps the edits in memory only.</summary>
    public EditorLevelFile? levelFile;

    /// <summary>Shows "Saved level_NNN.json" (or why it could not be saved) for a moment.</summary>
    public EditorNotice? notice;

    /// <summary>Shows what the level check finds in the level as it stands (cells that could never be filled, ...).</summary>
    public Text? checkText;

    // The bindings in the order they are tested; every one whose key went down this frame is applied.
    private static readonly (Key Key, Func<LevelEditor, GridPosition, bool> Apply)[] KeyBindings =
    [
        (Key.D1, static (e, c) => e.SetColour(c, 0)),
        (Key.D2, static (e, c) => e.SetColour(c, 1)),
        (Key.D3, static (e, c) => e.SetColour(c, 2)),
        (Key.D4, static (e, c) => e.SetColour(c, 3)),
        (Key.D5, static (e, c) => e.SetColour(c, 4)),
        (Key.D6, static (_, c) => Done(c.GemClear)),
        (Key.Q, static (_, c) => Done(() => c.SetHasBackBlock1(!c.GetHasBackBlock1()))),
        (Key.W, static (_, c) => Done(() => c.SetHasBackBlock2(!c.GetHasBackBlock2()))),
        (Key.E, static (_, c) => Done(() => c.SetHasFrozen(!c.GetHasFrozen()))),
        (Key.R, static (e, c) => SetPiece(c, e.levelSO?.Stone)),
        (Key.T, static (_, c) => Done(() => c.SetHasFrontLock(!c.GetHasFrontLock()))),
        (Key.Y, static (_, c) => Done(() => c.SetHasFrontDoor(!c.GetHasFrontDoor()))),
        (Key.U, static (_, c) => Done(() => c.SetHasFrontRope(!c.GetHasFrontRope()))),
        (Key.I, static (e, c) => SetPiece(c, e.levelSO?.Key)),
        (Key.A, static (e, c) => SetPiece(c, e.levelSO?.BBomb)),
        (Key.S, static (e, c) => SetPiece(c, e.levelSO?.BLightningHorizontal)),
        (Key.D, static (e, c) => SetPiece(c, e.levelSO?.BLightningVertical)),
        (Key.F, static (e, c) => SetPiece(c, e.levelSO?.BMagnet)),
        (Key.G, static (e, c) => SetPiece(c, e.levelSO?.BCross)),
    ];

    /// <summary>The level started as a new one (its cell list was empty or of the wrong length).</summary>
    public bool CreatedNewLevel { get; private set; }

    /// <summary>Writes of the level file that succeeded.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Why the last write failed, or null when it succeeded (or none was made).</summary>
    public string? LastSaveError { get; private set; }

    private bool _leaveWriteDone;

    protected override void Start()
    {
        if (levelSO is null)
        {
            Log.Warning("Level editor: no level to edit");
            return;
        }

        int width = Math.Max(0, levelSO.width);
        int height = Math.Max(0, levelSO.height);
        var level = levelSO;
        grid = new Grid<GridPosition>(width, height, 1f, Vector3.Zero, (g, x, y) => new GridPosition(level, g, x, y));
        if (levelText != null)
            levelText.text = levelName;

        var records = levelSO.levelGridPositionList;
        if (records != null && records.Count == width * height)
            LoadLevel(records);
        else
            CreateNewLevel();

        if (cameraTransform != null)
            cameraTransform.Position = new Vector3(width * 0.5f, height * 0.5f, cameraTransform.Position.Z);
        cameraFit?.FitToBoard(new Vector2(width, height));

        if (CreatedNewLevel)
            SaveLevel();
        else
            ShowCheck();
    }

    private void LoadLevel(List<LevelGridPosition> records)
    {
        Log.Info("Loading level...");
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
        SceneObject? Make(Prefab? template) => template?.Instantiate(position, viewRoot);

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
        if (grid == null || levelSO == null)
            return;
        // The pointer is on the window's menu button (or another control), not on the board: nothing under it is edited.
        if (EngineInput.PointerOverUi)
            return;
        grid.GetXY(EngineInput.PointerWorldPosition, out int x, out int y);
        var cell = grid.GetGridObject(x, y);
        if (cell == null)
            return;

        bool changed = false;
        foreach (var (key, apply) in KeyBindings)
        {
            if (EngineInput.GetKeyDown(key))
                changed |= apply(this, cell);
        }

        if (EngineInput.SecondaryPressed)
        {
            bool hole = !cell.GetHasHole();
            cell.SetHasHole(hole);
            if (!hole)
                cell.SetGemSO(RandomColour());
            changed = true;
        }

        if (changed)
            SaveLevel();
    }

    /// <summary>Piece = colour <paramref name="index"/> of the level's colours; a level with fewer colours ignores the key.</summary>
    private bool SetColour(GridPosition cell, int index)
    {
        var colours = levelSO?.gemList;
        if (colours == null || index >= colours.Count)
            return false;
        cell.SetGemSO(colours[index]);
        return true;
    }

    /// <summary>Sets a piece whatever layers the cell has (a hole included); a level without that definition ignores the key.</summary>
    private static bool SetPiece(GridPosition cell, GemSO? gem)
    {
        if (gem == null)
            return false;
        cell.SetGemSO(gem);
        return true;
    }

    private static bool Done(Action change)
    {
        change();
        return true;
    }

    private GemSO? RandomColour()
    {
        var colours = levelSO?.gemList;
        if (colours == null || colours.Count == 0)
            return null;
        return colours[App.Random.Range(0, colours.Count)];
    }

    /// <summary>Writes the level file (when there is one) and says so; a failed write is shown and logged, and the edits stay.</summary>
    public void SaveLevel()
    {
        if (levelFile != null)
        {
            if (levelFile.Save(out string? error))
            {
                SaveCount++;
                LastSaveError = null;
                string kept = levelFile.BackupPath is string backup && SaveCount == 1 ? " (the old cell maps are in " + Path.GetFileName(backup) + ")" : "";
                notice?.Show("Saved " + levelFile.FileName + kept, EditorNotice.SavedColour, NoticeSeconds);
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

        ShowCheck();
    }

    /// <summary>
    /// Run as the editor goes (its scene is left, or the app quits). Every edit has been written when it was made, unless
    /// the last write failed: then the edits are in memory only, so this tries once more, and logs when the file is still
    /// without them (the failure itself is in the log already).
    /// </summary>
    public void WriteOnLeaving()
    {
        if (_leaveWriteDone || levelFile == null || LastSaveError == null)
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

    private void ShowCheck()
    {
        if (checkText == null || levelFile == null)
            return;
        var problems = levelFile.CheckStructure();
        checkText.text = problems.Count == 0
            ? ""
            : "Level check: " + problems.Count + (problems.Count == 1 ? " problem: " : " problems, the first: ") + problems[0];
    }
}
