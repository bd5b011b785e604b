/*
 * Supplies the content tests with a small gem catalog, level texts, and helpers that read them
 * through the real readers. Level is for texts that must load and LevelErrors for texts that must
 * not; both check that outcome before they return. Gems are compared by reference, so levels that
 * are to be compared must be read with the same catalog object. ScratchFolder gives a test a
 * folder of its own on disk and removes it on Dispose.
 */
using Match;
using Match.Content;

namespace Board.Tests.Content;

/// <summary>Small content written inline, a scratch folder, and a field-by-field level comparison.</summary>
internal static class ContentFixture
{
    /// <summary>
    /// Two gaps here are deliberate test material. "yellow" has no symbol, so a level can place it
    /// only through its legend, and "bomb2" repeats the name and type of "bomb", so the two can be
    /// told apart only by id.
    /// </summary>
    public const string GemsJson = """
        {
          "gems": [
            { "id": "red",    "name": "RedGem",       "type": "Gem", "sprite": "gem_red_gem",       "symbol": "R" },
            { "id": "green",  "name": "GreenRuby",    "type": "Gem", "sprite": "gem_green_ruby",    "symbol": "G" },
            { "id": "blue",   "name": "BlueCrystal",  "type": "Gem", "sprite": "gem_blue_crystal",  "symbol": "B" },
            { "id": "yellow", "name": "YellowCircle", "type": "Gem", "sprite": "gem_yellow_circle" },
            { "id": "key",    "name": "Key",    "type": "Key",    "sprite": "gem_key",    "symbol": "K" },
            { "id": "stone",  "name": "Stone",  "type": "Stone",  "sprite": "gem_stone",  "symbol": "S" },
            { "id": "bomb",   "name": "Bomb",   "type": "Bomb",   "sprite": "gem_bomb",   "symbol": "*" },
            { "id": "bomb2",  "name": "Bomb",   "type": "Bomb",   "sprite": "gem_bomb" },
            { "id": "lh",     "name": "LightningHorizontal", "type": "LightningHorizontal", "sprite": "gem_lightning_h", "symbol": "-" },
            { "id": "lv",     "name": "LightningVertical",   "type": "LightningVertical",   "sprite": "gem_lightning_v", "symbol": "|" },
            { "id": "search", "name": "Search", "type": "Search", "sprite": "gem_search", "symbol": "@" },
            { "id": "cross",  "name": "Cross",  "type": "Cross",  "sprite": "gem_cross",  "symbol": "+" }
          ],
          "standard": { "key": "key", "stone": "stone", "bomb": "bomb", "lightningHorizontal": "lh",
                        "lightningVertical": "lv", "search": "search", "cross": "cross" }
        }
        """;

    /// <summary>A 4 x 3 level using every feature of the format.</summary>
    public const string FullLevelJson = """
        {
          // comments are fine
          "idea": "a lock beside the key",
          "width": 4,
          "height": 3,
          "moves": 17,
          "gems": ["red", "green", "blue"],
          "goals": [
            { "type": "RedGem", "count": 5 },
            { "type": 13, "count": 2 },
          ],
          "stars": [400, 900.0, 1600],
          "specials": { "bomb": "bomb2" },
          "legend": { "y": "yellow" },
          "pieces": [
            "R G . #",
            "y K S *",
            "B R G @"
          ],
          "layers": {
            "backBlock1": ["x . . .", ". . . .", ". . . x"],
            "backBlock2": ["x . . .", ". . . .", ". . . ."],
            "lock": [". x . .", ". . . .", ". . . ."],
            "door": [". . . .", "x . . .", ". . . ."],
            "rope": [". . . .", ". . . .", "x . . ."],
            "ice":  [". . . .", ". . . x", ". . . ."],
            "hole": [". . . .", ". . . .", ". x . ."]
          }
        }
        """;

    /// <summary>
    /// Each call reads the text again and gives a new catalog, so a test that checks gem identity
    /// should call this once and pass the result around.
    /// </summary>
    public static GemCatalog Catalog()
    {
        var errors = new List<ContentError>();
        GemCatalog catalog = GemCatalogReader.ReadText(GemsJson, "gems.json", errors);
        // An error in the shared gem text fails here, before a level test can trip over its
        // consequences.
        Assert.Empty(errors);
        return catalog;
    }

    public static LevelSO Level(string json, GemCatalog catalog, string fileName = "level_000.json")
    {
        var errors = new List<ContentError>();
        LevelSO? level = LevelFileReader.ReadText(json, fileName, catalog, errors);
        // The reader's errors become the failure message, so a broken level text explains itself
        // in the test output.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return Assert.IsType<LevelSO>(level);
    }

    /// <summary>
    /// The file name is fixed at level_009.json, which callers expect in ContentError.File. Without
    /// a catalog a fresh one will do, as nothing from the level is handed back.
    /// </summary>
    public static List<ContentError> LevelErrors(string json, GemCatalog? catalog = null)
    {
        var errors = new List<ContentError>();
        LevelSO? level = LevelFileReader.ReadText(json, "level_009.json", catalog ?? Catalog(), errors);
        // A file with errors must give no level at all, not a partly filled one.
        Assert.Null(level);
        return errors;
    }

    /// <summary>
    /// Throws when the level has no record for the cell, so a missing cell fails the calling test.
    /// </summary>
    public static LevelGridPosition Cell(LevelSO level, int x, int y) => level.levelGridPositionList.First(c => c.x == x && c.y == y);

    /// <summary>A plain level of the given size filled with red, green, blue in turn (no lines of three).</summary>
    public static string PlainLevelJson(int width = 3, int height = 3, string extra = "")
    {
        // Each row starts one colour later than the row above: "R G B", "G B R", "B R G". Cell x
        // of row r takes colour (x + r) % 3, so neighbours differ both across and down, at any
        // size.
        string[] pattern = { "R", "G", "B" };
        var rows = Enumerable.Range(0, height)
            .Select(r => "\"" + string.Join(" ", Enumerable.Range(0, width).Select(x => pattern[(x + r) % 3])) + "\"");
        // The extra text lands straight after the pieces list and must therefore begin with a
        // comma. Tests search this text for exact fragments such as "\"width\": 3,", so a change
        // of spacing or field order here breaks them.
        return "{ \"width\": " + width + ", \"height\": " + height + ", \"moves\": 10, \"gems\": [\"red\", \"green\", \"blue\"],"
            + " \"goals\": [{ \"type\": \"Score\", \"count\": 100 }], \"pieces\": [" + string.Join(", ", rows) + "]" + extra + " }";
    }

    /// <summary>Asserts that two levels are equal field by field, gems compared by reference.</summary>
    public static void AssertSameLevel(LevelSO expected, LevelSO actual)
    {
        Assert.Equal((expected.width, expected.height, expected.MoveAmount), (actual.width, actual.height, actual.MoveAmount));
        // Checked before the loop, which runs over the expected list only: a longer actual list
        // would otherwise pass, and a shorter one would fail with an index error.
        Assert.Equal(expected.gemList.Count, actual.gemList.Count);
        for (int i = 0; i < expected.gemList.Count; i++)
            Assert.Same(expected.gemList[i], actual.gemList[i]);
        // Goals are turned into pairs so that they are compared by content, and their order
        // counts.
        Assert.Equal(expected.Goal.Select(g => (g.GoalType, g.Count)), actual.Goal.Select(g => (g.GoalType, g.Count)));
        Assert.Equal((expected.Stars, expected.Idea), (actual.Stars, actual.Idea));
        foreach (SpecialSlot slot in SpecialSlots.All)
            Assert.Same(expected.Get(slot), actual.Get(slot));
        // Cells are looked up by coordinates, so the order of the two position lists plays no part
        // here.
        for (int x = 0; x < expected.width; x++)
        {
            for (int y = 0; y < expected.height; y++)
            {
                LevelGridPosition a = Cell(expected, x, y);
                LevelGridPosition b = Cell(actual, x, y);
                // Two empty cells pass, since null is the same as null.
                Assert.Same(a.gemSO, b.gemSO);
                // Comparing the seven flags as one tuple makes a failure show the state of the
                // whole cell.
                Assert.Equal(
                    (a.hasBackBlock1, a.hasBackBlock2, a.hasFrontLock, a.hasFrontDoor, a.hasFrontRope, a.hasHole, a.hasFrozen),
                    (b.hasBackBlock1, b.hasBackBlock2, b.hasFrontLock, b.hasFrontDoor, b.hasFrontRope, b.hasHole, b.hasFrozen));
            }
        }
    }
}

/// <summary>A folder under the temp folder, removed afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        // The random name keeps tests that run at the same time out of each other's folders.
        // System.IO.Path is written in full because the property Path hides the class inside this
        // type.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "b3-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Creates missing subfolders, overwrites an existing file and returns the full path. The name
    /// must be relative: Path.Combine drops the scratch folder when its second part is rooted.
    /// </summary>
    public string Write(string relative, string text)
    {
        string full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        // A folder that is already gone is accepted, so a test may delete it itself and Dispose
        // may run twice. Other failures, such as a file still held open, do reach the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
