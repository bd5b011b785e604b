/*
 * Turns gem definitions in JSON into a GemCatalog and holds the symbol and slot checks that go
 * with it. Both public entry points parse with their own FieldReader, then pass through
 * ReadAndFinish into the private Read. That fills the catalog from "gems" first and only then
 * resolves "standard", because slot ids are looked up among the gems just added. Problems go to
 * the caller's error list and a faulty entry is left out, so the returned catalog may be partly
 * filled or empty but is never null. LevelFileReader calls ResolveSpecial for its own slots, which
 * keeps both formats under one type rule.
 */
using System.Text.Json;

namespace Match.Content;

/// <summary>
/// Reads content/gems.json:
/// { "gems": [ { "id", "name", "type", "sprite", "symbol"? }, ... ], "standard": { "key": id, "stone": id, "bomb": id, ... } }.
/// </summary>
public static class GemCatalogReader
{
    /// <summary>
    /// Names handed to UnknownMembers; a field added to the format has to be listed here as well as
    /// read below.
    /// </summary>
    private static readonly string[] RootFields = { "gems", "standard" };
    private static readonly string[] GemFields = { "id", "name", "type", "sprite", "symbol" };

    /// <summary>Reads the file; problems are added to <paramref name="errors"/> and the good definitions are kept.</summary>
    public static GemCatalog Read(string path, List<ContentError> errors)
    {
        var reader = new FieldReader(path, errors);
        using JsonDocument? document = reader.Parse();
        return document is null ? new GemCatalog() : ReadAndFinish(document.RootElement, reader);
    }

    /// <summary>Reads gems.json content given as text; <paramref name="fileName"/> names it in the errors.</summary>
    public static GemCatalog ReadText(string text, string fileName, List<ContentError> errors)
    {
        var reader = new FieldReader(fileName, errors);
        using JsonDocument? document = reader.ParseText(text);
        return document is null ? new GemCatalog() : ReadAndFinish(document.RootElement, reader);
    }

    /// <summary>
    /// The callers dispose the JsonDocument as they return, so the catalog may keep strings and
    /// gems taken from it but no JsonElement.
    /// </summary>
    private static GemCatalog ReadAndFinish(JsonElement root, FieldReader reader)
    {
        GemCatalog catalog = Read(root, reader);
        reader.Finish();
        return catalog;
    }

    private static GemCatalog Read(JsonElement root, FieldReader reader)
    {
        var catalog = new GemCatalog();
        if (!reader.RequireObject(root, ""))
            return catalog;
        reader.UnknownMembers(root, "", RootFields);

        if (reader.Array(root, "", "gems", out JsonElement gems))
        {
            int i = 0;
            foreach (JsonElement entry in gems.EnumerateArray())
                ReadGem(entry, FieldReader.Index("gems", i++), catalog, reader);
        }

        if (reader.Required(root, "", "standard", out JsonElement standard) && reader.RequireObject(standard, "standard"))
        {
            reader.UnknownMembers(standard, "standard", SpecialSlots.All.Select(s => s.JsonName()).ToArray());
            // Slots are filled independently. One whose id is absent, unknown or of the wrong type
            // stays null in the catalog, and a level that relies on it then reports the slot
            // itself.
            foreach (SpecialSlot slot in SpecialSlots.All)
            {
                if (reader.Text(standard, "standard", slot.JsonName(), out string id)
                    && ResolveSpecial(id, slot, FieldReader.Join("standard", slot.JsonName()), catalog, reader) is GemSO gem)
                    catalog.SetStandard(slot, gem);
            }
        }

        return catalog;
    }

    private static void ReadGem(JsonElement entry, string field, GemCatalog catalog, FieldReader reader)
    {
        if (!reader.RequireObject(entry, field))
            return;
        reader.UnknownMembers(entry, field, GemFields);
        // Errors are counted from here so that all the fields below are checked in one pass; the
        // entry is dropped afterwards if the count has moved.
        int before = reader.ErrorCount;

        reader.Text(entry, field, "id", out string id);
        reader.Text(entry, field, "name", out string name);
        reader.Text(entry, field, "sprite", out string sprite);
        GemType type = GemType.Gem;
        if (reader.Required(entry, field, "type", out JsonElement typeElement))
            reader.Enum(typeElement, FieldReader.Join(field, "type"), out type);

        char? symbol = null;
        if (entry.TryGetProperty("symbol", out JsonElement symbolElement))
            symbol = ReadSymbol(symbolElement, FieldReader.Join(field, "symbol"), reader);

        if (reader.ErrorCount != before)
            return;
        // Both clashes are tested before Add, which would only return false without saying why.
        // The first definition keeps the id or symbol. An entry with faulty fields never gets this
        // far, so its id stays free for a later one.
        if (catalog.Find(id) is not null)
            reader.Error(FieldReader.Join(field, "id"), "\"" + id + "\" is defined twice");
        else if (symbol is char s && catalog.IsSymbolTaken(s))
            reader.Error(FieldReader.Join(field, "symbol"), "'" + s + "' is already the symbol of \"" + catalog.IdOf(catalog.BySymbol(s)!) + "\"");
        else
            catalog.Add(id, new GemSO(name, sprite, type), symbol);
    }

    /// <summary>
    /// Length 1 means one UTF-16 unit: "R" passes, while "RG" or an emoji stored as a surrogate
    /// pair is refused. A JSON null is refused too, since only leaving the member out means "no
    /// symbol".
    /// </summary>
    internal static char? ReadSymbol(JsonElement element, string field, FieldReader reader)
    {
        if (element.ValueKind == JsonValueKind.String && element.GetString() is { Length: 1 } text && LevelFileFormat.IsUsableSymbol(text[0]))
            return text[0];
        reader.Error(field, "must be one character other than a space, '" + LevelFileFormat.NoGem + "' and '" + LevelFileFormat.Hole
            + "', found " + FieldReader.Describe(element));
        return null;
    }

    /// <summary>The gem for a slot by id, checked to be of the kind the slot needs; null (with an error) otherwise.</summary>
    internal static GemSO? ResolveSpecial(string id, SpecialSlot slot, string field, GemCatalog catalog, FieldReader reader)
    {
        GemSO? gem = catalog.Find(id);
        if (gem is null)
        {
            reader.Error(field, "\"" + id + "\" is not a gem defined in gems.json");
            return null;
        }

        if (gem.GemType != slot.RequiredType())
        {
            reader.Error(field, "\"" + id + "\" is a " + gem.GemType + " gem; this slot needs a " + slot.RequiredType() + " gem");
            return null;
        }

        return gem;
    }
}
