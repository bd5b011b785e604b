/*
 * Parsing goes through a FieldReader, which collects faults instead of throwing, so one pass can
 * report many problems. Both entry points end in ReadAndFinish, which runs the field readers over
 * the root and then closes the error list. Those readers fill a LevelSO as they go and mostly
 * ignore each other's failures; the error count alone decides at the end whether that level is
 * handed out. Two orders matter: width and height come before the maps, which are checked against
 * them, and the legend comes before the pieces, whose symbols it resolves.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Match.Content;

/// <summary>
/// Reads one level file (content/levels/level_NNN.json) into a <see cref="LevelSO"/> whose gems are the
/// catalog's instances. Every problem is reported with the file and the field; a file with any problem gives no level.
/// The format is described in content/levels/README.md.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Inclusive upper bound for "moves"; the lower bound is 1. A value outside is reported, not
    /// clamped, so 0 or 10000 costs the file its level.
    /// </summary>
    public const int MaxMoves = 9999;

    /// <summary>
    /// Must stay in step with the fields read below: a field that is read but not listed here is
    /// reported as unknown, and that error alone makes the result null.
    /// </summary>
    private static readonly string[] RootFields = { "idea", "width", "height", "moves", "gems", "goals", "stars", "pieces", "legend", "layers", "specials" };
    private static readonly string[] GoalFields = { "type", "count" };

    public static LevelSO? Read(string path, GemCatalog catalog, List<ContentError> errors)
    {
        var reader = new FieldReader(path, errors);
        using JsonDocument? document = reader.Parse();
        // When parsing failed, the reason is already in the errors, and Finish can be skipped: the
        // parser reports at most 11 lines, below the reader's limit of 20. The document is
        // disposed on return, which is harmless because the level keeps strings, numbers and
        // catalog gems but no JsonElement.
        return document is null ? null : ReadAndFinish(document.RootElement, catalog, reader);
    }

    /// <summary>Reads level content given as text; <paramref name="fileName"/> names it in the errors.</summary>
    public static LevelSO? ReadText(string text, string fileName, GemCatalog catalog, List<ContentError> errors)
    {
        var reader = new FieldReader(fileName, errors);
        using JsonDocument? document = reader.ParseText(text);
        return document is null ? null : ReadAndFinish(document.RootElement, catalog, reader);
    }

    /// <summary>
    /// Finish has to follow the whole reading, since it adds the line counting the problems past
    /// the listing limit; calling it earlier would give a wrong number.
    /// </summary>
    private static LevelSO? ReadAndFinish(JsonElement root, GemCatalog catalog, FieldReader reader)
    {
        LevelSO? level = Read(root, catalog, reader);
        reader.Finish();
        return level;
    }

    /// <summary>
    /// Fills a level that may be half valid along the way and lets it out only if no error was
    /// added; a root that is not an object ends the reading at once.
    /// </summary>
    private static LevelSO? Read(JsonElement root, GemCatalog catalog, FieldReader reader)
    {
        if (!reader.RequireObject(root, ""))
            return null;
        // The count includes problems past the listing limit, so a fault that is not listed still
        // prevents the level from being returned.
        int before = reader.ErrorCount;
        reader.UnknownMembers(root, "", RootFields);

        var level = new LevelSO();
        // The single & is deliberate: && would skip the height once the width is wrong, and the
        // designer would learn of the second fault only after mending the first.
        bool sized = reader.Int(root, "", "width", 1, LevelFileFormat.MaxSide, out level.width)
            & reader.Int(root, "", "height", 1, LevelFileFormat.MaxSide, out level.height);
        // The result can be ignored here, as in the calls that follow, because a failure has
        // raised the error count.
        reader.Int(root, "", "moves", 1, MaxMoves, out level.MoveAmount);
        ReadColours(root, catalog, reader, level);
        ReadGoals(root, reader, level);
        ReadStars(root, reader, level);
        ReadIdea(root, reader, level);
        ReadSpecials(root, catalog, reader, level);
        // Read even when the size is invalid, so that faults in the legend are still reported.
        Dictionary<char, GemSO> legend = ReadLegend(root, catalog, reader);

        // Without a valid size there is nothing to measure rows against, so the maps are left
        // unchecked rather than reported as wrong in length.
        if (sized)
        {
            var cells = new LevelGridPosition[level.width, level.height];
            for (int x = 0; x < level.width; x++)
            {
                for (int y = 0; y < level.height; y++)
                    cells[x, y] = new LevelGridPosition(null, x, y);
            }

            ReadPieces(root, catalog, legend, reader, cells);
            ReadLayers(root, reader, cells);
            // Cells are listed column by column, y running fastest: a 2 by 2 board gives (0,0),
            // (0,1), (1,0), (1,1), so cell (x, y) stands at index x * height + y.
            for (int x = 0; x < level.width; x++)
            {
                for (int y = 0; y < level.height; y++)
                    level.levelGridPositionList.Add(cells[x, y]);
            }
        }

        return reader.ErrorCount == before ? level : null;
    }

    /// <summary>
    /// Collects the gems used for refills, as the catalog's own instances. An id named twice is
    /// added twice.
    /// </summary>
    private static void ReadColours(JsonElement root, GemCatalog catalog, FieldReader reader, LevelSO level)
    {
        if (!reader.Array(root, "", "gems", out JsonElement gems))
            return;
        int i = 0;
        foreach (JsonElement entry in gems.EnumerateArray())
        {
            string field = FieldReader.Index("gems", i++);
            if (!reader.Text(entry, field, out string id))
                continue;
            GemSO? gem = catalog.Find(id);
            if (gem is null)
                reader.Error(field, "\"" + id + "\" is not a gem defined in gems.json");
            else if (gem.GemType != GemType.Gem)
                reader.Error(field, "\"" + id + "\" is a " + gem.GemType + " gem; refills need ordinary gems (type Gem)");
            else
                level.gemList.Add(gem);
        }

        // Counts entries, not accepted gems: a list holding only bad ids has its own errors
        // already and does not get this one as well.
        if (i == 0)
            reader.Error("gems", "must name at least one gem for refills");
    }

    private static void ReadGoals(JsonElement root, FieldReader reader, LevelSO level)
    {
        if (!reader.Array(root, "", "goals", out JsonElement goals))
            return;
        int i = 0;
        var firstOfType = new Dictionary<GoalType, int>();
        foreach (JsonElement entry in goals.EnumerateArray())
        {
            string field = FieldReader.Index("goals", i++);
            if (!reader.RequireObject(entry, field))
                continue;
            reader.UnknownMembers(entry, field, GoalFields);
            // Stays at the default when "type" is missing or invalid, so the value may be used
            // only where typed is true.
            GoalType type = default;
            bool typed = reader.Required(entry, field, "type", out JsonElement typeElement)
                && reader.Enum(typeElement, FieldReader.Join(field, "type"), out type);
            if (typed && firstOfType.TryGetValue(type, out int earlier))
            {
                // Only a type's first goal counts down, so a second one could never be reached and the level never won.
                reader.Error(FieldReader.Join(field, "type"), $"{type} is a goal already ({FieldReader.Index("goals", earlier)}); list each goal type once");
                continue;
            }
            // The index was already advanced, hence i - 1. The type is recorded even if its count
            // turns out invalid, so a later repeat is still reported.
            if (typed)
                firstOfType[type] = i - 1;
            // The count is read before typed is tested, so a goal with both a bad type and a bad
            // count reports both.
            if (reader.Int(entry, field, "count", 1, int.MaxValue, out int count) && typed)
                level.Goal.Add(new Goal(type, count));
        }

        if (i == 0)
            reader.Error("goals", "must hold at least one goal");
    }

    /// <summary>Optional: three scores for one, two and three stars, whole, at least 1 and each above the one before.</summary>
    private static void ReadStars(JsonElement root, FieldReader reader, LevelSO level)
    {
        // Leaving the field out is fine, but "stars": null counts as present and is reported as
        // not being a list.
        if (!root.TryGetProperty("stars", out JsonElement stars) || !reader.Array(stars, "stars"))
            return;
        int length = stars.GetArrayLength();
        if (length != StarRating.MaxStars)
        {
            reader.Error("stars", "must hold three scores (for one, two and three stars), found "
                + length.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var scores = new int[StarRating.MaxStars];
        // Once false, the order is no longer compared, though ranges still are: 100, 100, 50
        // reports only the second score, because the third has no valid predecessor to be measured
        // against.
        bool ok = true;
        int i = 0;
        foreach (JsonElement entry in stars.EnumerateArray())
        {
            string field = FieldReader.Index("stars", i);
            if (!reader.Int(entry, field, 1, int.MaxValue, out scores[i]))
                ok = false;
            else if (ok && i > 0 && scores[i] <= scores[i - 1])
            {
                reader.Error(field, "must be more than the score before it (" + scores[i - 1].ToString(CultureInfo.InvariantCulture)
                    + "), found " + scores[i].ToString(CultureInfo.InvariantCulture));
                ok = false;
            }

            i++;
        }

        if (ok)
            level.Stars = new StarThresholds(scores[0], scores[1], scores[2]);
    }

    /// <summary>
    /// A missing idea is accepted; a blank one is reported by the text check before LevelIdea sees
    /// it.
    /// </summary>
    private static void ReadIdea(JsonElement root, FieldReader reader, LevelSO level)
    {
        if (!root.TryGetProperty("idea", out JsonElement element) || !reader.Text(element, "idea", out string idea))
            return;
        if (LevelIdea.Problem(idea) is string problem)
            reader.Error("idea", problem);
        else
            level.Idea = idea;
    }

    /// <summary>
    /// Gives each slot the gem the level names, or else the catalog's standard one. If "specials"
    /// is absent or not an object, the standards are used throughout.
    /// </summary>
    private static void ReadSpecials(JsonElement root, GemCatalog catalog, FieldReader reader, LevelSO level)
    {
        bool hasSpecials = root.TryGetProperty("specials", out JsonElement specials) && reader.RequireObject(specials, "specials");
        if (hasSpecials)
            reader.UnknownMembers(specials, "specials", SpecialSlots.All.Select(s => s.JsonName()).ToArray());

        foreach (SpecialSlot slot in SpecialSlots.All)
        {
            string field = FieldReader.Join("specials", slot.JsonName());
            // A slot that is present but not valid text is only reported; it does not fall back to
            // the standard gem, which would hide the mistake.
            if (hasSpecials && specials.TryGetProperty(slot.JsonName(), out JsonElement element))
            {
                if (reader.Text(element, field, out string id))
                    level.Set(slot, GemCatalogReader.ResolveSpecial(id, slot, field, catalog, reader));
            }
            else if (catalog.Standard(slot) is GemSO standard)
            {
                level.Set(slot, standard);
            }
            else
            {
                reader.Error(field, "is not given, and gems.json has no standard " + slot.JsonName() + " gem");
            }
        }
    }

    private static Dictionary<char, GemSO> ReadLegend(JsonElement root, GemCatalog catalog, FieldReader reader)
    {
        var legend = new Dictionary<char, GemSO>();
        // An absent legend yields an empty dictionary, never null, so the piece map can then rely
        // on the catalog's symbols alone.
        if (!root.TryGetProperty("legend", out JsonElement element) || !reader.RequireObject(element, "legend"))
            return legend;

        foreach (JsonProperty member in element.EnumerateObject())
        {
            string field = FieldReader.Join("legend", member.Name);
            if (member.Name.Length != 1 || !LevelFileFormat.IsUsableSymbol(member.Name[0]))
            {
                reader.Error(field, "a symbol must be one character other than a space, '" + LevelFileFormat.NoGem + "' and '" + LevelFileFormat.Hole + "'");
                continue;
            }

            if (!reader.Text(member.Value, field, out string id))
                continue;
            // Assigned through the indexer because JSON may repeat a name: the later entry wins,
            // where Add would throw.
            if (catalog.Find(id) is GemSO gem)
                legend[member.Name[0]] = gem;
            else
                reader.Error(field, "\"" + id + "\" is not a gem defined in gems.json");
        }

        return legend;
    }

    /// <summary>
    /// Places gems and holes on the cells. Unlike the layers, the "pieces" map is required, and
    /// ReadRows reports its absence.
    /// </summary>
    private static void ReadPieces(JsonElement root, GemCatalog catalog, Dictionary<char, GemSO> legend, FieldReader reader, LevelGridPosition[,] cells)
    {
        if (!ReadRows(root, "", "pieces", cells, reader, out string[] rows))
            return;
        int height = cells.GetLength(1);
        for (int r = 0; r < rows.Length; r++)
        {
            // The first row in the file is the top of the board, while y grows upwards: with
            // height 9, row 0 becomes y = 8 and row 8 becomes y = 0.
            int y = height - 1 - r;
            for (int x = 0; x < rows[r].Length; x++)
            {
                // Spaces are already gone, so the column in an error counts cells, not characters:
                // in "R G ? B" the question mark is column 3.
                char c = rows[r][x];
                LevelGridPosition cell = cells[x, y];
                // The cell keeps the state it was built with. The legend is asked before the
                // catalog below, so a level can give a catalog symbol another meaning.
                if (c == LevelFileFormat.NoGem)
                    continue;
                if (c == LevelFileFormat.Hole)
                    cell.hasHole = true;
                else if (legend.TryGetValue(c, out GemSO? gem) || (gem = catalog.BySymbol(c)) is not null)
                    cell.gemSO = gem;
                else
                    reader.Error(FieldReader.Index("pieces", r), "column " + (x + 1).ToString(CultureInfo.InvariantCulture) + ": '" + c
                        + "' is neither a gem symbol (gems.json or the level's legend) nor '" + LevelFileFormat.NoGem + "' or '" + LevelFileFormat.Hole + "'");
            }
        }
    }

    private static void ReadLayers(JsonElement root, FieldReader reader, LevelGridPosition[,] cells)
    {
        if (!root.TryGetProperty("layers", out JsonElement layers) || !reader.RequireObject(layers, "layers"))
            return;
        reader.UnknownMembers(layers, "layers", CellLayers.All.Select(l => l.JsonName()).ToArray());

        int height = cells.GetLength(1);
        foreach (CellLayer layer in CellLayers.All)
        {
            string name = layer.JsonName();
            // Presence is tested first because ReadRows would report an absent map as missing, and
            // layers are optional.
            if (!layers.TryGetProperty(name, out _) || !ReadRows(layers, "layers", name, cells, reader, out string[] rows))
                continue;
            string field = FieldReader.Join("layers", name);
            for (int r = 0; r < rows.Length; r++)
            {
                for (int x = 0; x < rows[r].Length; x++)
                {
                    char c = rows[r][x];
                    // A capital X is accepted too; the same row flip as for the pieces keeps both
                    // maps aligned.
                    if (c is LevelFileFormat.LayerOn or 'X')
                        cells[x, height - 1 - r].Set(layer, true);
                    else if (c != LevelFileFormat.LayerOff)
                        reader.Error(FieldReader.Index(field, r), "column " + (x + 1).ToString(CultureInfo.InvariantCulture) + ": '" + c
                            + "' must be '" + LevelFileFormat.LayerOn + "' (has the layer) or '" + LevelFileFormat.LayerOff + "' (has not)");
                }
            }
        }
    }

    /// <summary>A map of exactly height rows of exactly width cells each (spaces between cells are ignored).</summary>
    private static bool ReadRows(JsonElement obj, string path, string name, LevelGridPosition[,] cells, FieldReader reader, out string[] rows)
    {
        // Callers may use the rows only when the result is true: after a fault they can be empty,
        // hold null for a row that was not text, or have the wrong width.
        rows = System.Array.Empty<string>();
        string field = FieldReader.Join(path, name);
        if (!reader.Array(obj, path, name, out JsonElement array))
            return false;

        int width = cells.GetLength(0);
        int height = cells.GetLength(1);
        // Checked before the loop, which writes one slot per row into an array of exactly height
        // entries.
        if (array.GetArrayLength() != height)
        {
            reader.Error(field, "has " + array.GetArrayLength().ToString(CultureInfo.InvariantCulture) + " rows; the level's height is "
                + height.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        var result = new string[height];
        bool ok = true;
        int r = 0;
        foreach (JsonElement rowElement in array.EnumerateArray())
        {
            string rowField = FieldReader.Index(field, r);
            if (rowElement.ValueKind != JsonValueKind.String)
            {
                reader.Error(rowField, "must be a text row in quotes, found " + FieldReader.Describe(rowElement));
                ok = false;
            }
            else
            {
                // The width is compared after this step, so "R G B" is three cells. GetString
                // cannot fail here, as parsing already rejected strings that are not text.
                string row = WithoutSpaces(rowElement.GetString() ?? "");
                if (row.Length != width)
                {
                    reader.Error(rowField, "has " + row.Length.ToString(CultureInfo.InvariantCulture) + " cells; the level's width is "
                        + width.ToString(CultureInfo.InvariantCulture));
                    ok = false;
                }

                result[r] = row;
            }

            // Advances after bad rows as well, so the remaining rows are checked and reported
            // under their true index.
            r++;
        }

        rows = result;
        return ok;
    }

    private static string WithoutSpaces(string row)
    {
        var builder = new StringBuilder(row.Length);
        foreach (char c in row)
        {
            // Only spaces and tabs are dropped; any other whitespace remains as a cell and is then
            // rejected as an unknown symbol or counted in the width.
            if (c != ' ' && c != '\t')
                builder.Append(c);
        }

        return builder.ToString();
    }
}
