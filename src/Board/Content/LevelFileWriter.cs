/*
 * Turns a level into JSON text in two phases: ToText first checks the level's settings and cells,
 * collecting errors as it goes, then draws the maps and builds the text. WriteLevel prepares the
 * folder and path and hands over to Write, which goes to the disk only after ToText has returned
 * text. CellsByPosition turns the record list into a grid that the piece map and the layer maps
 * are both drawn from. SymbolFor fills the legend while the piece map is drawn, so that map has to
 * be drawn before the legend is written, although "pieces" comes after "legend" in the text. No
 * state is kept between calls.
 */
using System.Globalization;
using System.Text;
using SaveSystem;

namespace Match.Content;

/// <summary>
/// Writes a level in the level file format (content/levels/README.md), atomically: the text goes to a temporary
/// file beside the target, is flushed and renamed over it, so an interrupted save never leaves a torn level.
/// It writes only what <see cref="LevelFileReader"/> reads back to an equal level; anything else is reported
/// (naming the level field) and nothing is written.
/// </summary>
public static class LevelFileWriter
{
    // Spare symbols for gems that gems.json gives none; chosen so they never look like the reserved '.' '#' 'x'.
    private const string SpareSymbols = "abcdefghijklmnopqrstuvwyzABCDEFGHIJLMNOQTUVWXZ0123456789";

    /// <summary>Writes the level to content/levels/level_NNN.json under <paramref name="contentFolder"/>.</summary>
    public static bool WriteLevel(string contentFolder, int index, LevelSO level, GemCatalog catalog, List<ContentError> errors)
    {
        string folder = Path.Combine(contentFolder, LevelFileFormat.LevelsFolderName);
        try
        {
            // Does nothing when the folder already exists, so saving a second level into it takes
            // the same path. Exceptions outside the three kinds caught below go on to the caller.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.Add(new ContentError(folder, "", "cannot be created: " + e.Message));
            return false;
        }

        return Write(level, catalog, Path.Combine(folder, LevelFileFormat.LevelFileName(index)), errors);
    }

    /// <summary>Writes the level to <paramref name="path"/>; false (with errors, the old file untouched) when it cannot.</summary>
    public static bool Write(LevelSO level, GemCatalog catalog, string path, List<ContentError> errors)
    {
        string? text = ToText(level, catalog, path, errors);
        if (text is null)
            return false;
        if (AtomicFile.TryWriteAllText(path, text, out string? error))
            return true;
        errors.Add(new ContentError(path, "", "could not be written: " + error));
        return false;
    }

    /// <summary>The file text of the level, or null when it cannot be written (the reasons go to <paramref name="errors"/>).</summary>
    public static string? ToText(LevelSO level, GemCatalog catalog, string fileName, List<ContentError> errors)
    {
        // The caller's list may already hold errors from earlier work, so success is judged by
        // whether the count has grown since here, not by whether the list is empty.
        int before = errors.Count;
        void Error(string field, string message) => errors.Add(new ContentError(fileName, field, message));

        // A bad size ends the check at once, because the arrays below are allocated from width and
        // height. The later setting checks carry on after an error, so one call reports as many
        // faults as it can.
        if (level.width < 1 || level.width > LevelFileFormat.MaxSide || level.height < 1 || level.height > LevelFileFormat.MaxSide)
        {
            Error("width", "the board is " + N(level.width) + " x " + N(level.height) + "; each side must be 1 to " + N(LevelFileFormat.MaxSide));
            return null;
        }

        if (level.MoveAmount < 1 || level.MoveAmount > LevelFileReader.MaxMoves)
            Error("MoveAmount", "must be 1 to " + N(LevelFileReader.MaxMoves) + ", is " + N(level.MoveAmount));

        // Keeps the order of gemList, and a gem listed twice is written twice.
        var colourIds = new List<string>();
        if (level.gemList is null || level.gemList.Count == 0)
            Error("gemList", "must hold at least one gem");
        else
        {
            for (int i = 0; i < level.gemList.Count; i++)
            {
                GemSO? gem = level.gemList[i];
                string? id = gem is null ? null : catalog.IdOf(gem);
                if (gem is null || id is null)
                    Error("gemList[" + N(i) + "]", Describe(gem) + " is not a gem of gems.json");
                else if (gem.GemType != GemType.Gem)
                    Error("gemList[" + N(i) + "]", "\"" + id + "\" is a " + gem.GemType + " gem; refills need ordinary gems");
                else
                    colourIds.Add(id);
            }
        }

        if (level.Goal is null || level.Goal.Count == 0)
            Error("Goal", "must hold at least one goal");
        else
        {
            for (int i = 0; i < level.Goal.Count; i++)
            {
                Goal? goal = level.Goal[i];
                // The type is written by name further down, and an enum value without a name would
                // come out as digits, so undefined values are refused here.
                if (goal is null || goal.Count < 1 || !Enum.IsDefined(goal.GoalType))
                    Error("Goal[" + N(i) + "]", goal is null ? "is empty" : "needs a known type and a count of at least 1");
            }
        }

        if (level.Stars is StarThresholds stars && !stars.IsValid)
            Error("Stars", "must be whole scores of at least 1, each above the one before; are " + N(stars.One) + ", " + N(stars.Two) + ", " + N(stars.Three));
        if (level.Idea is not null && LevelIdea.Problem(level.Idea) is string ideaProblem)
            Error("Idea", ideaProblem);

        var specials = new List<(string Slot, string Id)>();
        foreach (SpecialSlot slot in SpecialSlots.All)
        {
            // The comparison is by instance: a gem that merely equals the standard one in content
            // is still written as a special.
            GemSO? gem = level.Get(slot);
            // An empty slot is left out: the standard definition fills it when the file is read.
            if (gem is null || ReferenceEquals(gem, catalog.Standard(slot)))
                continue;
            string? id = catalog.IdOf(gem);
            if (id is null)
                Error(SlotFieldName(slot), Describe(gem) + " is not a gem of gems.json");
            else if (gem.GemType != slot.RequiredType())
                Error(SlotFieldName(slot), "\"" + id + "\" is a " + gem.GemType + " gem; this slot needs a " + slot.RequiredType() + " gem");
            else
                specials.Add((slot.JsonName(), id));
        }

        // Runs even when the settings already have errors, so that cell faults are reported in the
        // same call. Past the next check every cell has exactly one record, which is what makes
        // the cells[x, y]! below valid.
        LevelGridPosition?[,]? cells = CellsByPosition(level, Error);
        if (cells is null || errors.Count != before)
            return null;

        // Sorted by symbol, so the legend's order in the text does not depend on which gem the
        // board scan meets first.
        var legend = new SortedDictionary<char, string>();
        // Keyed by instance, so two separate gem objects are looked up separately even if they
        // would compare equal.
        var symbols = new Dictionary<GemSO, char>(ReferenceEqualityComparer.Instance);
        var pieces = new string[level.height];
        bool holeMapNeeded = false;
        // The scan goes from the highest y down because the first text row is the top of the
        // board. With height 3, y = 2 lands in pieces[0] and y = 0 in pieces[2].
        for (int y = level.height - 1; y >= 0; y--)
        {
            var row = new char[level.width];
            for (int x = 0; x < level.width; x++)
            {
                LevelGridPosition cell = cells[x, y]!;
                if (cell.gemSO is null)
                    row[x] = cell.hasHole ? LevelFileFormat.Hole : LevelFileFormat.NoGem;
                else if (SymbolFor(cell.gemSO, catalog, symbols, legend) is char symbol)
                    row[x] = symbol;
                else
                {
                    // The scan goes on to report further bad cells. row[x] keeps its default
                    // character here, which does no harm because the error count check after the
                    // loop returns before the rows are used.
                    Error("levelGridPositionList", "cell (" + N(x) + ", " + N(y) + "): " + Describe(cell.gemSO) + " is not a gem of gems.json, or no symbol is left for it");
                    continue;
                }

                // The piece map has one character per cell, and for a hole holding a gem the gem
                // takes it. Such a cell needs the separate hole layer, or its hole would be lost
                // from the text.
                holeMapNeeded |= cell.hasHole && cell.gemSO is not null;
            }

            pieces[level.height - 1 - y] = Spaced(row);
        }

        if (errors.Count != before)
            return null;

        // Line ends are written as "\n" throughout rather than with AppendLine, so the text is the
        // same on every platform.
        var text = new StringBuilder(1024);
        text.Append("{\n");
        if (level.Idea is not null)
            text.Append("  \"idea\": ").Append(Quote(level.Idea)).Append(",\n");
        text.Append("  \"width\": ").Append(N(level.width)).Append(",\n");
        text.Append("  \"height\": ").Append(N(level.height)).Append(",\n");
        text.Append("  \"moves\": ").Append(N(level.MoveAmount)).Append(",\n");
        text.Append("  \"gems\": [").Append(string.Join(", ", colourIds.Select(Quote))).Append("],\n");
        text.Append("  \"goals\": [\n");
        // Goal is known to be non-null and non-empty here, since a missing or empty list added an
        // error and returned earlier.
        for (int i = 0; i < level.Goal!.Count; i++)
        {
            Goal goal = level.Goal[i];
            text.Append("    { \"type\": ").Append(Quote(goal.GoalType.ToString())).Append(", \"count\": ").Append(N(goal.Count)).Append(" }")
                .Append(i + 1 < level.Goal.Count ? ",\n" : "\n");
        }

        text.Append("  ],\n");
        if (level.Stars is StarThresholds thresholds)
            text.Append("  \"stars\": [").Append(N(thresholds.One)).Append(", ").Append(N(thresholds.Two)).Append(", ").Append(N(thresholds.Three)).Append("],\n");
        if (specials.Count > 0)
            text.Append("  \"specials\": { ").Append(string.Join(", ", specials.Select(s => Quote(s.Slot) + ": " + Quote(s.Id)))).Append(" },\n");
        if (legend.Count > 0)
            text.Append("  \"legend\": { ").Append(string.Join(", ", legend.Select(l => Quote(l.Key.ToString()) + ": " + Quote(l.Value)))).Append(" },\n");

        var layerMaps = new List<(string Name, string[] Rows)>();
        foreach (CellLayer layer in CellLayers.All)
        {
            // When no hole holds a gem, the piece map already shows all of them and the layer
            // would be blank.
            if (layer == CellLayer.Hole && !holeMapNeeded)
                continue;
            var rows = new string[level.height];
            bool any = false;
            for (int y = level.height - 1; y >= 0; y--)
            {
                var row = new char[level.width];
                for (int x = 0; x < level.width; x++)
                {
                    bool on = cells[x, y]!.Get(layer);
                    // A hole without a gem is already drawn as '#' in the piece map.
                    if (layer == CellLayer.Hole && cells[x, y]!.gemSO is null)
                        on = false;
                    row[x] = on ? LevelFileFormat.LayerOn : LevelFileFormat.LayerOff;
                    any |= on;
                }

                rows[level.height - 1 - y] = Spaced(row);
            }

            // A layer that is off in every cell is left out of the text, and "layers" itself
            // disappears when none remain.
            if (any)
                layerMaps.Add((layer.JsonName(), rows));
        }

        text.Append("  \"pieces\": [\n");
        AppendRows(text, pieces, "    ");
        // JSON allows no trailing comma, so one follows the pieces only when a "layers" block
        // comes after them.
        text.Append(layerMaps.Count > 0 ? "  ],\n" : "  ]\n");
        if (layerMaps.Count > 0)
        {
            text.Append("  \"layers\": {\n");
            for (int i = 0; i < layerMaps.Count; i++)
            {
                text.Append("    ").Append(Quote(layerMaps[i].Name)).Append(": [\n");
                AppendRows(text, layerMaps[i].Rows, "      ");
                text.Append(i + 1 < layerMaps.Count ? "    ],\n" : "    ]\n");
            }

            text.Append("  }\n");
        }

        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>The record of every cell, or null (with errors) when a cell has none or several, or a record lies outside the board.</summary>
    private static LevelGridPosition?[,]? CellsByPosition(LevelSO level, Action<string, string> error)
    {
        var cells = new LevelGridPosition?[level.width, level.height];
        bool ok = true;
        // A missing list is treated as an empty one, so it is reported as cells without records
        // instead of throwing.
        List<LevelGridPosition> records = level.levelGridPositionList ?? new List<LevelGridPosition>();
        for (int i = 0; i < records.Count; i++)
        {
            LevelGridPosition? record = records[i];
            string field = "levelGridPositionList[" + N(i) + "]";
            if (record is null)
            {
                error(field, "is empty");
                ok = false;
            }
            else if (record.x < 0 || record.y < 0 || record.x >= level.width || record.y >= level.height)
            {
                error(field, "is for (" + N(record.x) + ", " + N(record.y) + "), outside the board");
                ok = false;
            }
            else if (cells[record.x, record.y] is not null)
            {
                error(field, "is a second record for (" + N(record.x) + ", " + N(record.y) + ")");
                ok = false;
            }
            else
            {
                cells[record.x, record.y] = record;
            }
        }

        // Gaps are looked for only when the records themselves were fine, and the search stops
        // after the first column that has any. An empty list on a board 3 wide and 4 high
        // therefore gives 4 errors, not 12.
        for (int x = 0; x < level.width && ok; x++)
        {
            for (int y = 0; y < level.height; y++)
            {
                if (cells[x, y] is null)
                {
                    error("levelGridPositionList", "has no record for (" + N(x) + ", " + N(y) + ")");
                    ok = false;
                }
            }
        }

        return ok ? cells : null;
    }

    /// <summary>
    /// Gives the gem's symbol, or null when the catalog has no id for it or the spare symbols have
    /// run out. Only spares are entered in the legend; a symbol from the catalog is used without an
    /// entry.
    /// </summary>
    private static char? SymbolFor(GemSO gem, GemCatalog catalog, Dictionary<GemSO, char> chosen, SortedDictionary<char, string> legend)
    {
        // Needed for more than speed: without it, the second cell with the same gem would find its
        // spare already in the legend and take another one.
        if (chosen.TryGetValue(gem, out char known))
            return known;
        string? id = catalog.IdOf(gem);
        if (id is null)
            return null;
        char? symbol = catalog.SymbolOf(gem);
        if (symbol is null)
        {
            foreach (char spare in SpareSymbols)
            {
                // A spare must be free in the catalog and not yet given out in this level. If 'a'
                // is taken in the catalog, the first gem without a symbol gets 'b' and the next
                // one 'c', provided those are free.
                if (!catalog.IsSymbolTaken(spare) && !legend.ContainsKey(spare))
                {
                    symbol = spare;
                    legend.Add(spare, id);
                    break;
                }
            }
        }

        if (symbol is char c)
            chosen.Add(gem, c);
        return symbol;
    }

    /// <summary>
    /// Used only to name the field in error messages; the text itself uses JsonName. Slots not
    /// listed fall to the last arm, so a new slot needs its own arm or it is reported as "BCross".
    /// </summary>
    private static string SlotFieldName(SpecialSlot slot) => slot switch
    {
        SpecialSlot.Key => "Key",
        SpecialSlot.Stone => "Stone",
        SpecialSlot.Bomb => "BBomb",
        SpecialSlot.LightningHorizontal => "BLightningHorizontal",
        SpecialSlot.LightningVertical => "BLightningVertical",
        SpecialSlot.Search => "BMagnet",
        _ => "BCross",
    };

    private static void AppendRows(StringBuilder text, string[] rows, string indent)
    {
        for (int i = 0; i < rows.Length; i++)
            text.Append(indent).Append(Quote(rows[i])).Append(i + 1 < rows.Length ? ",\n" : "\n");
    }

    /// <summary>
    /// Puts one space between cells: 'a', '.', '#' becomes "a . #", so a row of width w has 2w - 1
    /// characters.
    /// </summary>
    private static string Spaced(char[] row) => string.Join(' ', row);

    // Ids and symbols are plain text; only what JSON itself requires is escaped, so '+' or '@' stay readable.
    private static string Quote(string value)
    {
        var quoted = new StringBuilder(value.Length + 2).Append('"');
        foreach (char c in value)
        {
            if (c == '"' || c == '\\')
                quoted.Append('\\').Append(c);
            else if (c < ' ')
                quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                quoted.Append(c);
        }

        return quoted.Append('"').ToString();
    }

    private static string Describe(GemSO? gem) => gem is null ? "an empty gem" : "the gem \"" + gem.gemName + "\"";

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign the same under every system
    /// language, which the JSON numbers rely on.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
