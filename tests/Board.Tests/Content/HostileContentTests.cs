/*
 * Puts damaged, oversized or wrongly typed content into a scratch folder, runs the folder loader
 * over it and checks which error comes back. The cases are two static dictionaries from case name
 * to HostileCase; both start from FileKinds and add faults made by editing a constant JSON text. A
 * theory receives only the name, writes the good neighbours, calls Make for the hostile item,
 * loads under a time bound and hands the errors to AssertReported. The last two tests cover a
 * valid surrogate pair and the cap on listed problems.
 */
using System.Text;
using Match;
using Match.Content;

namespace Board.Tests.Content;

/// <summary>
/// Hostile level files and gem catalogues through the whole loader: each must give the loader's own error naming the
/// file and the field, within a time bound, never an exception; the levels before a hostile level file still play.
/// </summary>
public sealed class HostileContentTests : IDisposable
{
    private readonly ScratchFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>Puts the hostile thing at the path; false (with the reason) when this platform cannot make it.</summary>
    private delegate bool Maker(string path, out string whyNot);

    /// <summary>
    /// Field must equal the error's field exactly, with an empty string for a fault of the file as
    /// a whole, while Message is only a fragment the error must contain. Make runs inside the test,
    /// so building the dictionaries touches no disk.
    /// </summary>
    private sealed record HostileCase(string Field, string Message, Maker Make);

    private static HostileCase Text(string field, string message, string text) =>
        new(field, message, (string path, out string whyNot) =>
        {
            whyNot = "";
            File.WriteAllText(path, text);
            return true;
        });

    /// <summary>
    /// A case that needs exact bytes. File.WriteAllText emits well-formed UTF-8, so it could not
    /// produce a stray 0xFF or an encoded surrogate.
    /// </summary>
    private static HostileCase Bytes(string field, string message, byte[] bytes) =>
        new(field, message, (string path, out string whyNot) =>
        {
            whyNot = "";
            File.WriteAllBytes(path, bytes);
            return true;
        });

    /// <summary>The cases every reader gets: what is at the path rather than what the file says.</summary>
    private static Dictionary<string, HostileCase> FileKinds(string goodText) => new()
    {
        ["named pipe"] = new("", "is not a regular file", (string path, out string whyNot) =>
        {
            // The reason is set before the attempt because an out parameter needs a value on each
            // return; the tests use it only when the result is false.
            whyNot = "named pipes are made with mkfifo on Linux only";
            return HostileFiles.MakeFifo(path);
        }),
        ["link to /dev/zero"] = new("", "is not a regular file", (string path, out string whyNot) =>
        {
            whyNot = "no /dev/zero here";
            return HostileFiles.LinkToDevZero(path);
        }),
        ["folder in its place"] = new("", "is a folder, not a file", (string path, out string whyNot) =>
        {
            whyNot = "";
            Directory.CreateDirectory(path);
            return true;
        }),
        ["unreadable"] = new("", "cannot be read", (string path, out string whyNot) =>
        {
            whyNot = "taking the permissions does not stop this process reading (root, or Windows)";
            // The file holds good text before its permissions are taken away, so the refusal to
            // read is the only fault it can show.
            File.WriteAllText(path, goodText);
            return HostileFiles.MakeUnreadable(path);
        }),
        ["over 1 MiB"] = Text("", "more than 1 MiB", goodText + new string(' ', ContentJson.MaxFileBytes)),
        ["empty"] = Text("", "is empty", ""),
        ["invalid UTF-8"] = Bytes("", "is not UTF-8 text: byte 0xFF at line 1", [.. Encoding.UTF8.GetBytes("{ \"a\": \""), 0xFF, .. "\" }"u8]),
        ["encoded surrogate"] = Bytes("", "is not UTF-8 text: byte 0xED", [.. Encoding.UTF8.GetBytes("{ \"a\": \""), 0xED, 0xA0, 0x80, .. "\" }"u8]),
        ["UTF-16"] = Bytes("", "is UTF-16 text", [0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0]),
        ["deep nesting"] = Text("", "is not valid JSON", "{ \"legend\": " + new string('[', 100_000) + " }"),
        ["not JSON"] = Text("", "is not valid JSON at line 1", "{ width: 3 }"),
        ["root is a list"] = Text("", "must be an object", "[1, 2, 3]"),
    };

    /// <summary>
    /// A 3 by 3 level that uses each section the cases below break. It also serves as the good text
    /// for FileKinds: the oversize case appends MaxFileBytes spaces to it, which JSON allows after
    /// the root value, so only the length is wrong. The cases find their place by exact text, so a
    /// change in spacing or quoting here must be made in them too.
    /// </summary>
    private const string Level = """
        {
          "width": 3, "height": 3, "moves": 10,
          "gems": ["red", "green", "blue"],
          "goals": [{ "type": "Score", "count": 100 }],
          "specials": { "bomb": "bomb2" },
          "legend": { "y": "yellow" },
          "pieces": ["R G B", "G B y", "B R G"],
          "layers": { "ice": [". . .", ". . .", ". . ."] }
        }
        """;

    private static string LevelWith(string from, string to)
    {
        // Without this check a search text that no longer matches would leave the level unbroken.
        // The call runs while the static dictionary is being built, so a failure here stops the
        // type's initialisation and with it the tests of the whole class.
        Assert.Contains(from, Level);
        return Level.Replace(from, to, StringComparison.Ordinal);
    }

    private const string NotText = "is not text: it holds an escaped half of a surrogate pair";

    /// <summary>
    /// Starts as a copy of the shared cases. The indexer form overwrites, so a reused name would
    /// silently drop a case. A broken value is reported at its own path, but a broken field name is
    /// reported at the object that holds it, by position: the bad legend symbol gives field
    /// "legend" and "field 1". The 100,001-digit height expects just the first digits, as
    /// AssertReported also limits the message length.
    /// </summary>
    private static readonly Dictionary<string, HostileCase> LevelCases = new(FileKinds(Level))
    {
        // An escaped lone surrogate in every kind of string a level file has.
        ["surrogate in gems"] = Text("gems[1]", NotText, LevelWith("\"green\"", "\"gr\\ud800een\"")),
        ["surrogate in goal type"] = Text("goals[0].type", NotText, LevelWith("\"Score\"", "\"Score\\udc00\"")),
        ["surrogate in specials"] = Text("specials.bomb", NotText, LevelWith("\"bomb2\"", "\"\\udbff\"")),
        ["surrogate in legend value"] = Text("legend.y", NotText, LevelWith("\"yellow\"", "\"\\ud800yellow\"")),
        ["surrogate in legend symbol"] = Text("legend", "the name of field 1 is not text", LevelWith("\"y\": \"yellow\"", "\"\\ud800\": \"yellow\"")),
        ["surrogate in piece row"] = Text("pieces[2]", NotText, LevelWith("\"B R G\"", "\"B R \\ud800\"")),
        ["surrogate in layer row"] = Text("layers.ice[0]", NotText, LevelWith("\". . .\", \". . .\", \". . .\"", "\"\\udfff . .\", \". . .\", \". . .\"")),
        ["surrogate in field name"] = Text("", "the name of field 1 is not text", LevelWith("\"width\"", "\"wid\\ud800th\"")),
        ["surrogate in unknown field"] = Text("note", NotText, LevelWith("\"moves\": 10,", "\"moves\": 10, \"note\": \"\\ud800\",")),
        ["surrogates reversed"] = Text("gems[0]", NotText, LevelWith("\"red\"", "\"\\udc00\\ud800\"")),
        ["surrogate twice"] = Text("gems[2]", NotText, LevelWith("\"blue\"", "\"\\ud800\\ud800\"")),
        // Wrong JSON types.
        ["width as text"] = Text("width", "must be a whole number, found \"3\"", LevelWith("\"width\": 3", "\"width\": \"3\"")),
        ["gems as object"] = Text("gems", "must be a list", LevelWith("[\"red\", \"green\", \"blue\"]", "{ \"red\": 1 }")),
        ["goal as list"] = Text("goals[0]", "must be an object", LevelWith("{ \"type\": \"Score\", \"count\": 100 }", "[1]")),
        ["pieces as number"] = Text("pieces", "must be a list", LevelWith("[\"R G B\", \"G B y\", \"B R G\"]", "7")),
        ["piece row as null"] = Text("pieces[1]", "must be a text row", LevelWith("\"G B y\"", "null")),
        ["layers as text"] = Text("layers", "must be an object", LevelWith("{ \"ice\": [\". . .\", \". . .\", \". . .\"] }", "\"ice\"")),
        ["legend as list"] = Text("legend", "must be an object", LevelWith("{ \"y\": \"yellow\" }", "[]")),
        ["goal type as true"] = Text("goals[0].type", "must be one of", LevelWith("\"Score\"", "true")),
        // Numbers no int holds.
        ["width 1e400"] = Text("width", "must be a whole number, found 1e400", LevelWith("\"width\": 3", "\"width\": 1e400")),
        ["moves past long"] = Text("moves", "must be a whole number", LevelWith("\"moves\": 10", "\"moves\": 99999999999999999999999")),
        ["count -1e308"] = Text("goals[0].count", "must be a whole number", LevelWith("\"count\": 100", "\"count\": -1e308")),
        ["goal type 1e20"] = Text("goals[0].type", "must be one of", LevelWith("\"Score\"", "1e20")),
        ["height of 100000 digits"] = Text("height", "must be a whole number, found 1000000000", LevelWith("\"height\": 3", "\"height\": 1" + new string('0', 100_000))),
        ["moves 2.5"] = Text("moves", "must be a whole number, found 2.5", LevelWith("\"moves\": 10", "\"moves\": 2.5")),
    };

    /// <summary>
    /// Passes names rather than cases: a HostileCase holds a delegate, which the test framework
    /// cannot serialise, while a string lets each case be listed and run separately.
    /// </summary>
    public static TheoryData<string> LevelCaseNames => new(LevelCases.Keys);

    [SkippableTheory]
    [MemberData(nameof(LevelCaseNames))]
    public void A_hostile_level_file_is_reported_with_file_and_field_and_the_levels_before_it_still_play(string name)
    {
        HostileCase hostile = LevelCases[name];
        _content.Write("gems.json", ContentFixture.GemsJson);
        // A good level 0 shows that loading gets past the fault. Writing it first also means the
        // levels folder exists when Make runs, as File.WriteAllText does not create folders.
        _content.Write("levels/level_000.json", ContentFixture.PlainLevelJson());
        string path = Path.Combine(_content.Path, "levels", "level_001.json");
        // Nothing may exist at this path before Make, which may have to create a folder, pipe or
        // link there. A case the platform cannot build is skipped, not passed.
        Skip.IfNot(hostile.Make(path, out string whyNot), whyNot);

        // The time bound matters for the special files: opening a pipe with no writer blocks, and
        // /dev/zero never ends.
        LevelContent content = HostileFiles.Bounded(() => LevelContentLoader.LoadFolder(_content.Path), "loading " + name);

        Assert.Single(content.Levels.Levels);
        // The level keeps its index with a null entry, while the playable list above ends at level
        // 0.
        Assert.Null(content.LevelsByIndex[1]);
        AssertReported(content.Errors, path, hostile);
    }

    /// <summary>
    /// Four gems and a standard object that names all seven slots. Six of those slots name red, so
    /// a case that breaks the red entry can bring further errors under standard besides the one it
    /// looks for.
    /// </summary>
    private const string Gems = """
        {
          "gems": [
            { "id": "red", "name": "RedGem", "type": "Gem", "sprite": "gem_red_gem", "symbol": "R" },
            { "id": "green", "name": "GreenRuby", "type": "Gem", "sprite": "gem_green_ruby", "symbol": "G" },
            { "id": "blue", "name": "BlueCrystal", "type": "Gem", "sprite": "gem_blue_crystal", "symbol": "B" },
            { "id": "key", "name": "Key", "type": "Key", "sprite": "gem_key", "symbol": "K" }
          ],
          "standard": { "key": "key", "stone": "red", "bomb": "red", "lightningHorizontal": "red",
                        "lightningVertical": "red", "search": "red", "cross": "red" }
        }
        """;

    private static string GemsWith(string from, string to)
    {
        Assert.Contains(from, Gems);
        // Replace changes every match, so the search text must occur once. "type": "Gem" stands in
        // three entries, which is why the cases that change a type include the sprite name as
        // well.
        return Gems.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two cases change the type of a whole section and keep the JSON well formed by moving the old
    /// content to an unknown field: "gems": [ becomes "gems": "x", "old": [, so the original list
    /// now belongs to "old". The field-name case inserts its bad name before id, which makes it
    /// field 1 of gems[0].
    /// </summary>
    private static readonly Dictionary<string, HostileCase> GemCases = new(FileKinds(Gems))
    {
        ["surrogate in id"] = Text("gems[0].id", NotText, GemsWith("\"id\": \"red\"", "\"id\": \"r\\ud800\"")),
        ["surrogate in name"] = Text("gems[1].name", NotText, GemsWith("\"GreenRuby\"", "\"Green\\udc00Ruby\"")),
        ["surrogate in type"] = Text("gems[2].type", NotText, GemsWith("\"type\": \"Gem\", \"sprite\": \"gem_blue_crystal\"", "\"type\": \"\\ud800\", \"sprite\": \"gem_blue_crystal\"")),
        ["surrogate in sprite"] = Text("gems[3].sprite", NotText, GemsWith("\"gem_key\"", "\"gem_\\udbffkey\"")),
        ["surrogate as symbol"] = Text("gems[0].symbol", NotText, GemsWith("\"symbol\": \"R\"", "\"symbol\": \"\\ud800\"")),
        ["surrogate in standard"] = Text("standard.key", NotText, GemsWith("\"key\": \"key\"", "\"key\": \"\\udfff\"")),
        ["surrogate in gem field name"] = Text("gems[0]", "the name of field 1 is not text", GemsWith("{ \"id\": \"red\"", "{ \"\\ud800\": 1, \"id\": \"red\"")),
        ["gems as text"] = Text("gems", "must be a list", GemsWith("\"gems\": [", "\"gems\": \"x\", \"old\": [")),
        ["standard as list"] = Text("standard", "must be an object", GemsWith("\"standard\": {", "\"standard\": [], \"old\": {")),
        ["symbol as number"] = Text("gems[0].symbol", "must be one character", GemsWith("\"symbol\": \"R\"", "\"symbol\": 5")),
        ["type 1e400"] = Text("gems[1].type", "must be one of", GemsWith("\"type\": \"Gem\", \"sprite\": \"gem_green_ruby\"", "\"type\": 1e400, \"sprite\": \"gem_green_ruby\"")),
        ["gem as number"] = Text("gems[3]", "must be an object", GemsWith("{ \"id\": \"key\", \"name\": \"Key\", \"type\": \"Key\", \"sprite\": \"gem_key\", \"symbol\": \"K\" }", "-1e308")),
    };

    public static TheoryData<string> GemCaseNames => new(GemCases.Keys);

    [SkippableTheory]
    [MemberData(nameof(GemCaseNames))]
    public void A_hostile_gem_catalogue_is_reported_with_file_and_field(string name)
    {
        HostileCase hostile = GemCases[name];
        // The level is valid, so the catalogue is the only hostile input; gems.json itself is left
        // for Make to create.
        _content.Write("levels/level_000.json", ContentFixture.PlainLevelJson());
        string path = Path.Combine(_content.Path, "gems.json");
        Skip.IfNot(hostile.Make(path, out string whyNot), whyNot);

        LevelContent content = HostileFiles.Bounded(() => LevelContentLoader.LoadFolder(_content.Path), "loading " + name);

        AssertReported(content.Errors, path, hostile);
    }

    /// <summary>
    /// Shared check for both theories. It looks for one error that matches on path, field and
    /// message together, and tolerates others, since one fault can cause more.
    /// </summary>
    private static void AssertReported(IReadOnlyList<ContentError> errors, string path, HostileCase hostile)
    {
        ContentError error = Assert.Single(errors, e => e.File == path && e.Field == hostile.Field && e.Message.Contains(hostile.Message, StringComparison.Ordinal));
        Assert.StartsWith(path + ": ", error.ToString());
        // A message quotes the file, never all of it, and one file gives a bounded number of lines.
        Assert.All(errors, e => Assert.InRange(e.Message.Length, 1, 400));
        // The upper limit is the twenty problems listed for a file plus one line that counts the
        // rest.
        Assert.InRange(errors.Count(e => e.File == path), 1, 21);
    }

    [Fact]
    public void A_valid_surrogate_pair_is_text_like_any_other()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        // The two escapes form U+1F600, so this is proper text. In UTF-16 it still takes two char
        // values, so it fails the rule for legend symbols instead of the surrogate check.
        _content.Write("levels/level_000.json", ContentFixture.PlainLevelJson(extra: ", \"legend\": { \"\\ud83d\\ude00\": \"red\" }"));

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        ContentError error = Assert.Single(content.Errors, e => e.File.EndsWith("level_000.json", StringComparison.Ordinal));
        // The field path carries the decoded symbol, not the escapes as written in the file.
        Assert.Equal("legend.\U0001F600", error.Field);
        Assert.Contains("a symbol must be one character", error.Message);
    }

    [Fact]
    public void A_file_with_many_faults_lists_twenty_and_counts_the_rest()
    {
        _content.Write("gems.json", ContentFixture.GemsJson);
        // Each goal has two faults, an unknown type and a count of zero, so 100 goals give 200
        // problems: 20 are listed and 180 are left for the closing line.
        string goals = string.Join(", ", Enumerable.Repeat("{ \"type\": \"Nothing\", \"count\": 0 }", 100));
        _content.Write("levels/level_000.json", ContentFixture.PlainLevelJson().Replace("[{ \"type\": \"Score\", \"count\": 100 }]", "[" + goals + "]", StringComparison.Ordinal));

        LevelContent content = LevelContentLoader.LoadFolder(_content.Path);

        var ofLevel = content.Errors.Where(e => e.File.EndsWith("level_000.json", StringComparison.Ordinal)).ToList();
        Assert.Equal(21, ofLevel.Count); // twenty problems and the count of the rest
        Assert.Equal("180 more problems are not listed", ofLevel[^1].Message);
    }
}
