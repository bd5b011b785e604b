using System.Text.Json;
using System.Text.Json.Nodes;
using Match;
using Match.Content;
using SaveSystem;

namespace GameScenes.Editor;

/// <summary>
/// The level file the editor works on: content/levels/level_NNN.json read against gems.json, and written back
/// through <see cref="LevelFileWriter"/> (atomically, in the same format) after every change.
/// A file that loads except for its cell maps (no "pieces", an empty list, or rows that do not fit the size) opens
/// with no cell records, so the editor generates a new board for it; its old maps are kept in a ".bak" file beside
/// it before the first write replaces them.
/// </summary>
public sealed class EditorLevelFile
{
    public const string BackupSuffix = ".bak";

    private string? _backupText;

    private EditorLevelFile(string contentFolder, int index, GemCatalog catalog)
    {
        ContentFolder = contentFolder;
        Index = index;
        Catalog = catalog;
        FileName = LevelFileFormat.LevelFileName(index);
        FilePath = Path.Combine(contentFolder, LevelFileFormat.LevelsFolderName, FileName);
    }

    public string ContentFolder { get; }

    /// <summary>The zero-based level index (level_004.json is index 4, the player's level 5).</summary>
    public int Index { get; }

    /// <summary>"level_004.json".</summary>
    public string FileName { get; }

    public string FilePath { get; }

    /// <summary>The level's name as the editor shows it: its file name without the extension.</summary>
    public string LevelName => Path.GetFileNameWithoutExtension(FileName);

    public GemCatalog Catalog { get; }

    /// <summary>The level being edited; null when the file could not be opened (see <see cref="Problems"/>).</summary>
    public LevelSO? Level { get; private set; }

    /// <summary>Why the file could not be opened, one line each, naming the file and the field.</summary>
    public IReadOnlyList<string> Problems { get; private set; } = [];

    /// <summary>The file's cell maps were missing or did not fit its size, so it opened without cell records.</summary>
    public bool CellsMissing { get; private set; }

    /// <summary>Where the old cell maps went (set by the first save of such a file), or null.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>Something stands where level <paramref name="index"/> of the content folder would be (a file, or a folder to be reported).</summary>
    public static bool Exists(string contentFolder, int index)
    {
        string path = Path.Combine(contentFolder, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(index));
        return File.Exists(path) || Directory.Exists(path);
    }

    /// <summary>Opens level <paramref name="index"/> of the content folder; never throws on bad or missing files.</summary>
    public static EditorLevelFile Open(string contentFolder, int index)
    {
        var errors = new List<ContentError>();
        string gemsPath = Path.Combine(contentFolder, LevelFileFormat.GemsFileName);
        bool gemsThere = File.Exists(gemsPath) || Directory.Exists(gemsPath);
        GemCatalog catalog = gemsThere ? GemCatalogReader.Read(gemsPath, errors) : new GemCatalog();
        var file = new EditorLevelFile(contentFolder, index, catalog);
        if (!gemsThere)
            errors.Add(new ContentError(gemsPath, "", "the gem definitions file is missing"));
        if (errors.Count > 0)
            return file.Failed(errors);

        // Read like the game reads it: a regular file of at most 1 MiB of UTF-8 text, never a pipe or a device.
        SafeFileText read = SafeFileReader.ReadText(file.FilePath, ContentJson.MaxFileBytes);
        if (!read.IsRead)
        {
            errors.Add(new ContentError(file.FilePath, "", read.IsMissing
                ? "does not exist; write its width, height, moves, gems and goals (\"pieces\": [] lets the editor make the board) and open it again"
                : read.Problem!));
            return file.Failed(errors);
        }

        string text = read.Text;
        LevelSO? level = LevelFileReader.ReadText(text, file.FilePath, catalog, errors);
        if (level is not null)
        {
            file.Level = level;
            return file;
        }

        if (WithoutCellMaps(text, out bool hadCells) is not string bare)
            return file.Failed(errors);

        // Only the cell maps were at fault: read the rest, and let the editor make the board anew.
        var bareErrors = new List<ContentError>();
        level = LevelFileReader.ReadText(bare, file.FilePath, catalog, bareErrors);
        // Other faults too: all of them are shown, the cell maps' among them, as the file stands.
        if (level is null)
            return file.Failed(errors);
        level.levelGridPositionList = new List<LevelGridPosition>();
        file.Level = level;
        file.CellsMissing = true;
        file._backupText = hadCells ? text : null;
        return file;
    }

    /// <summary>
    /// Writes the level; on failure the file on disk is left as it was and <paramref name="error"/> says why
    /// (file and field).
    /// </summary>
    public bool Save(out string? error)
    {
        if (Level is null)
        {
            error = FilePath + ": was not opened, so it is not written";
            return false;
        }

        if (_backupText is not null)
        {
            string backup = FilePath + BackupSuffix;
            if (!AtomicFile.TryWriteAllText(backup, _backupText, out string? backupError))
            {
                error = backup + ": could not keep the old cell maps there, so the level is not written: " + backupError;
                return false;
            }

            BackupPath = backup;
            _backupText = null;
        }

        var errors = new List<ContentError>();
        if (LevelFileWriter.WriteLevel(ContentFolder, Index, Level, Catalog, errors))
        {
            error = null;
            return true;
        }

        error = errors.Count > 0 ? string.Join("; ", errors.Select(e => e.ToString())) : FilePath + ": could not be written";
        return false;
    }

    private EditorLevelFile Failed(List<ContentError> errors)
    {
        Problems = errors.Select(e => e.ToString()).ToList();
        return this;
    }

    /// <summary>
    /// The file's text with blank cell maps of the right size and no layer maps, when its cell maps are what is
    /// wrong (missing, empty, or of the wrong number of rows or columns); null when they fit, or the file gives no
    /// size to fit them to.
    /// </summary>
    private static string? WithoutCellMaps(string text, out bool hadCells)
    {
        hadCells = false;
        try
        {
            return BlankCellMaps(JsonNode.Parse(text, documentOptions: ContentJson.DocumentOptions) as JsonObject, ref hadCells);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not JSON text (a string that is not text throws only when its node is read): a fault of its own, already reported.
            return null;
        }
    }

    private static string? BlankCellMaps(JsonObject? root, ref bool hadCells)
    {
        if (root is null || Side(root["width"]) is not int width || Side(root["height"]) is not int height)
            return null;

        JsonNode? pieces = root["pieces"];
        if (pieces is JsonArray rows)
        {
            hadCells = rows.Count > 0;
            bool fits = rows.Count == height;
            foreach (JsonNode? row in rows)
            {
                // A row that is not text is a fault of its own, not a cell list of the wrong length.
                if (row is not JsonValue value || !value.TryGetValue(out string? line))
                    return null;
                fits &= line.Count(c => !char.IsWhiteSpace(c)) == width;
            }

            if (fits)
                return null;
        }
        else if (pieces is not null)
        {
            return null;
        }

        var blank = new JsonArray();
        string blankRow = string.Join(' ', Enumerable.Repeat(LevelFileFormat.NoGem, width));
        for (int y = 0; y < height; y++)
            blank.Add((JsonNode)blankRow); // the node overload: the generic one needs reflection
        root["pieces"] = blank;
        root.Remove("layers");
        return root.ToJsonString();
    }

    private static int? Side(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out int side) && side >= 1 && side <= LevelFileFormat.MaxSide ? side : null;
}
