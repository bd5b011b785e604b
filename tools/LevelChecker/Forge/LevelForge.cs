/*
 * Each pass of Build gets a grid of cell codes from FromDrawing or LayoutGenerator, lets Fill turn
 * it into a LevelSO, and has the structural check judge the result. Grids are indexed [x, y] with
 * y = 0 as the bottom row. One Random runs through both the layout and the colour picks, so adding
 * or reordering a draw changes the boards that follow. The recipe's scale enters twice: Scaled
 * applies it to obstacle counts before the layout, ScaledCount to goal numbers after it.
 */
using Match;
using Match.Content;

namespace LevelChecker.Forge;

/// <summary>
/// Turns a recipe into a level: lays out the board (the recipe's drawing, or a generated one from its features,
/// seeded by the level index so the same recipe always gives the same board), fills the gem cells with colours
/// that make no line at the start, and resolves the goal counts. A generated layout that fails the structural
/// check is drawn again.
/// </summary>
public static class LevelForge
{
    /// <summary>
    /// The order matters: recipes address colours by offset into this list, so reordering it
    /// recolours levels. Each name must exist in the catalog, or ColoursOf throws.
    /// </summary>
    public static readonly string[] Palette = ["red_gem", "green_ruby", "blue_crystal", "yellow_circle", "purple_ruby", "red_crystal"];

    /// <summary>
    /// Problems belong to the last level built and may be non-empty on return, so callers must look
    /// at them before using the level.
    /// </summary>
    public static LevelSO Build(LevelRecipe recipe, GemCatalog catalog, out List<LevelStructureProblem> problems)
    {
        // Created once, outside the loop: each retry continues the sequence and so gets a
        // different board, while the whole run stays repeatable.
        var random = new Random(recipe.Index * 7919 + 11);
        LevelSO level;
        int tries = 0;
        do
        {
            char[,] cells = recipe.Layout != null ? FromDrawing(recipe) : LayoutGenerator.Generate(recipe.Width, recipe.Height, Scaled(recipe), random);
            level = Fill(recipe, catalog, cells, random);
            // A drawing gets a single pass, since a retry would only change its colours; a
            // generated layout gets at most 200.
            problems = LevelStructureCheck.Check(level, LevelFileFormat.LevelFileName(recipe.Index));
        }
        while (problems.Count > 0 && recipe.Layout == null && ++tries < 200);
        return level;
    }

    /// <summary>Stones placed at the start, at most; a larger stone goal is met by the stones that drop in.</summary>
    public const int MaxPlacedStones = 5;

    /// <summary>The recipe's features with the counts multiplied by its scale.</summary>
    public static LayoutFeatures Scaled(LevelRecipe recipe)
    {
        var f = recipe.Features;
        // Zero stays zero, so scaling never adds an absent feature, and a small scale never
        // removes a present one. Math.Round takes halves to the even number: 3 at scale 1.5 is 4.5
        // and gives 4, while 5 gives 7.5 and then 8.
        int S(int n) => n <= 0 ? 0 : Math.Max(1, (int)Math.Round(n * recipe.Scale));
        // Keys stop at width - 2 because the generator puts one per column and skips both edge
        // columns. Specials, Crosses, Searches and the double-layer share pass through unscaled.
        return f with { BackBlocks = S(f.BackBlocks), Ice = S(f.Ice), Locks = S(f.Locks), Doors = S(f.Doors), Ropes = S(f.Ropes),
            Keys = Math.Min(recipe.Width - 2, S(f.Keys)), Stones = Math.Min(MaxPlacedStones, S(f.Stones)) };
    }

    /// <summary>
    /// Rounds as Scaled does, but for goal numbers: 0 stays 0 and a positive count gives at least
    /// 1.
    /// </summary>
    public static int ScaledCount(LevelRecipe recipe, int count) => count <= 0 ? 0 : Math.Max(1, (int)Math.Round(count * recipe.Scale));

    public static List<GemSO> ColoursOf(LevelRecipe recipe, GemCatalog catalog)
    {
        // A negative offset means none was given, so the level index rotates the palette. Offset 5
        // with 5 colours wraps round to take entries 5, 0, 1, 2 and 3.
        int offset = recipe.ColourOffset >= 0 ? recipe.ColourOffset : recipe.Index % Palette.Length;
        return Enumerable.Range(0, recipe.Colours).Select(i => catalog.Find(Palette[(offset + i) % Palette.Length])
            ?? throw new InvalidOperationException("gems.json has no gem '" + Palette[(offset + i) % Palette.Length] + "'")).ToList();
    }

    private static char[,] FromDrawing(LevelRecipe recipe)
    {
        var rows = recipe.Layout!;
        if (rows.Length != recipe.Height)
            throw new InvalidOperationException($"level {recipe.Index}: the drawing has {rows.Length} rows, the board {recipe.Height}");
        var cells = new char[recipe.Width, recipe.Height];
        for (int r = 0; r < rows.Length; r++)
        {
            // Spaces are dropped before the width check, so a drawing may space out its cells.
            string row = rows[r].Replace(" ", "", StringComparison.Ordinal);
            if (row.Length != recipe.Width)
                throw new InvalidOperationException($"level {recipe.Index}: drawing row {r} has {row.Length} cells, the board {recipe.Width}");
            // Drawings list the top row first while y grows upwards, so on a board 8 high row 0
            // lands at y = 7.
            for (int x = 0; x < row.Length; x++)
                cells[x, recipe.Height - 1 - r] = row[x];
        }
        return cells;
    }

    private static LevelSO Fill(LevelRecipe recipe, GemCatalog catalog, char[,] cells, Random random)
    {
        int w = recipe.Width, h = recipe.Height;
        var colours = ColoursOf(recipe, catalog);
        var level = new LevelSO
        {
            width = w,
            height = h,
            MoveAmount = recipe.Moves,
            Idea = recipe.Idea,
            gemList = colours,
            Key = catalog.Standard(SpecialSlot.Key),
            Stone = catalog.Standard(SpecialSlot.Stone),
            BBomb = catalog.Standard(SpecialSlot.Bomb),
            BLightningHorizontal = catalog.Standard(SpecialSlot.LightningHorizontal),
            BLightningVertical = catalog.Standard(SpecialSlot.LightningVertical),
            BMagnet = catalog.Standard(SpecialSlot.Search),
            BCross = catalog.Standard(SpecialSlot.Cross),
        };

        var placed = new GemSO?[w, h];
        int back = 0, ice = 0, front = 0, rope = 0, keys = 0, stones = 0, bombs = 0, lightnings = 0, searches = 0, crosses = 0;
        // Bottom to top and left to right: PickColour looks only left and down, and relies on
        // those cells being filled already.
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                char c = cells[x, y];
                var record = new LevelGridPosition(null, x, y);
                switch (c)
                {
                    case CellCode.Hole: record.hasHole = true; break;
                    case CellCode.Key: record.gemSO = level.Key; keys++; break;
                    case CellCode.Stone: record.gemSO = level.Stone; stones++; break;
                    case CellCode.Bomb: record.gemSO = level.BBomb; bombs++; break;
                    case CellCode.LightningH: record.gemSO = level.BLightningHorizontal; lightnings++; break;
                    case CellCode.LightningV: record.gemSO = level.BLightningVertical; lightnings++; break;
                    case CellCode.Search: record.gemSO = level.BMagnet; searches++; break;
                    case CellCode.Cross: record.gemSO = level.BCross; crosses++; break;
                    // Plain gems and cells with back blocks, ice, locks, doors or ropes all get a
                    // coloured gem here; the flags below add the layers.
                    default: record.gemSO = PickColour(colours, placed, x, y, random); break;
                }
                record.hasBackBlock1 = c is CellCode.BackBlock or CellCode.DoubleBack or CellCode.IceOnBack;
                record.hasBackBlock2 = c is CellCode.DoubleBack;
                record.hasFrozen = c is CellCode.Ice or CellCode.IceOnBack;
                record.hasFrontLock = c is CellCode.Lock or CellCode.LockAndDoor;
                record.hasFrontDoor = c is CellCode.Door or CellCode.LockAndDoor;
                record.hasFrontRope = c is CellCode.Rope;
                placed[x, y] = record.gemSO;
                var layers = CellCode.Layers(c);
                back += layers.back;
                ice += layers.ice;
                front += layers.front;
                rope += layers.rope;
                level.levelGridPositionList.Add(record);
            }
        }

        foreach (var wanted in recipe.Goals)
        {
            // Counts what really stands on the board, so a goal still fits when the generator
            // placed fewer pieces than asked. Colour and score goals get 0.
            int auto = wanted.Type switch
            {
                GoalType.BackBoard => back,
                GoalType.Frozen => ice,
                GoalType.FrontBlock1 => front,
                GoalType.Rope => rope,
                GoalType.Key => keys,
                GoalType.Stone => stones,
                GoalType.Bomb => bombs,
                GoalType.Lightning => lightnings,
                GoalType.Search => searches,
                GoalType.Cross => crosses,
                _ => 0,
            };
            // The slot wraps round the level's colours, and a colour with no goal type of its own
            // falls back to RedGem.
            GoalType type = wanted.ColourSlot >= 0
                ? Bot.GoalKinds.ColourGoal(colours[wanted.ColourSlot % colours.Count].gemName) ?? GoalType.RedGem
                : wanted.Type;
            // An explicit count replaces the board count: 2 lightnings at scale 1.5 ask for 3,
            // whatever is already placed. Otherwise only Extra is scaled, as the board count
            // already reflects the layout; two drawn keys give a goal of 2.
            int count = wanted.Count > 0 ? ScaledCount(recipe, wanted.Count) : auto + ScaledCount(recipe, wanted.Extra);
            level.Goal.Add(new Goal(type, Math.Max(1, count)));
        }
        return level;
    }

    /// <summary>A colour that does not finish a line with the two cells to the left or the two below.</summary>
    private static GemSO PickColour(List<GemSO> colours, GemSO?[,] placed, int x, int y, Random random)
    {
        var allowed = colours.Where(g =>
            !(x >= 2 && placed[x - 1, y] == g && placed[x - 2, y] == g) &&
            !(y >= 2 && placed[x, y - 1] == g && placed[x, y - 2] == g)).ToList();
        // At most two colours can be ruled out, one per direction, so the fallback matters only
        // with fewer than three distinct colours; it may then complete a line.
        var from = allowed.Count > 0 ? allowed : colours;
        return from[random.Next(from.Count)];
    }
}
