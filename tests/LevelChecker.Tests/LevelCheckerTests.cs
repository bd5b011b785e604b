/*
 * Drives the level checker through its option parser and LevelCheck.Run, then looks at the exit
 * code, the printed output and the files it leaves. Tests that need a level of their own build a
 * small content folder with ContentWith and hand it to Check, which puts the report beside it in
 * the same temporary folder. Other tests call single parts directly: the text form of an attempt,
 * the forge's writing of a level, and the options.
 */
using LevelChecker;
using LevelChecker.Bot;
using LevelChecker.Play;
using LevelChecker.Report;
using Match.Content;

namespace LevelChecker.Tests;

/// <summary>
/// The checker end to end, in-process with one job: it plays shipped levels in the headless "Game" scene, writes
/// its report and chart, and fails on a level that breaks the structural check or that the bot never wins.
/// </summary>
public sealed class LevelCheckerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("levelchecker-").FullName;

    public void Dispose()
    {
        // A folder that can't be deleted because of an I/O error is left behind and does not fail
        // the test.
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs one whole check and returns the exit code, the output and the report text. The report
    /// is an empty string when none was written, so a later Contains fails with a plain message
    /// instead of a missing file. A second call in the same test uses the same report path, so it
    /// must be read as the newer report.
    /// </summary>
    private (int exit, string output, string report) Check(string content, string levels, int attempts, params string[] more)
    {
        var options = CheckerOptions.Parse(["--content", content, "--levels", levels, "--attempts", attempts.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--jobs", "1", "--quiet", "--report", Path.Combine(_temp, "report"), .. more], TextWriter.Null)!;
        var output = new StringWriter();
        int exit = LevelCheck.Run(options, output, TextWriter.Null);
        string reportPath = Path.Combine(_temp, "report", ReportWriter.ReportFileName);
        return (exit, output.ToString(), File.Exists(reportPath) ? File.ReadAllText(reportPath) : "");
    }

    [Fact]
    public void Shipped_early_levels_are_won_in_the_game_scene_and_reported()
    {
        // The range is zero-based like the file names, while the report's rows count from one:
        // level_000.json is row 1.
        var (exit, output, report) = Check(ContentFolder.FindForApp()!, "0-2", 2);

        Assert.True(exit == 0, output);
        Assert.Contains("| 1 | level_000.json |", report);
        Assert.Contains("| 3 | level_002.json |", report);
        // Both players, each column its own.
        Assert.Contains("| Strong bot | Casual bot |", report);
        Assert.Contains("| 100% (2/2) | 100% (2/2) |", report);
        Assert.Contains("Played in the headless \"Game\" scene", report);
        Assert.True(File.Exists(Path.Combine(_temp, "report", ReportFigures.FileName)));
        byte[] png = File.ReadAllBytes(Path.Combine(_temp, "report", ReportWriter.ChartFileName));
        // These eight bytes are the PNG signature, so the chart is an image file and not just an
        // existing one.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png.Take(8).ToArray());
    }

    [Fact]
    public void A_level_the_bot_never_wins_fails_the_check()
    {
        // One move on a board of 36 cells can't be expected to collect 500 red gems, so each
        // attempt ends without a win while the level's structure stays valid.
        string content = ContentWith("""
            { "width": 6, "height": 6, "moves": 1, "gems": ["red_gem", "green_ruby", "blue_crystal", "yellow_circle"],
              "goals": [ { "type": "RedGem", "count": 500 } ],
              "pieces": [ "RGBYRG", "GBYRGB", "BYRGBY", "YRGBYR", "RGBYRG", "GBYRGB" ] }
            """);

        var (exit, _, report) = Check(content, "0", 2);

        Assert.Equal(1, exit);
        // Two attempts were played and lost, unlike a structural failure, which shows 0/0.
        Assert.Contains("0% (0/2)", report);
        Assert.Contains("levels failing (structure, or never won): 1", report);
    }

    [Fact]
    public void A_level_with_a_cell_that_is_never_filled_fails_without_being_played()
    {
        // The third row has an empty cell in its third column, and the lock layer marks that same
        // cell.
        string content = ContentWith("""
            { "width": 6, "height": 6, "moves": 20, "gems": ["red_gem", "green_ruby", "blue_crystal", "yellow_circle"],
              "goals": [ { "type": "RedGem", "count": 5 } ],
              "pieces": [ "RGBYRG", "GBYRGB", "BY.GBY", "YRGBYR", "RGBYRG", "GBYRGB" ],
              "layers": { "lock": [ "......", "......", "..x...", "......", "......", "......" ] } }
            """);

        var (exit, _, report) = Check(content, "0", 2);

        Assert.Equal(1, exit);
        // The cell is named as column and row counted from the bottom: the third of six rows from
        // the top is y = 6 - 1 - 2 = 3.
        Assert.Contains("level_000.json: cell (2, 3)", report);
        Assert.Contains("(0/0)", report);
    }

    [Fact]
    public void Attempt_lines_survive_the_trip_between_worker_and_checker()
    {
        // The tab in the note is deliberate: it comes back as a space, so the expected value below
        // differs from the one sent in that field alone. The fraction 0.625 is exact in binary,
        // which keeps the comparison free of rounding.
        var result = new AttemptResult(42, 7, AttemptOutcome.Stalled, 3, 0.625, 11, "the board did not settle\tafter swap 3")
            { Player = PlayerModel.Casual, Score = 2710 };
        var back = AttemptResult.Parse(result.ToLine());
        Assert.Equal(result with { Note = "the board did not settle after swap 3" }, back);
        Assert.Null(AttemptResult.Parse("level 1 won"));
        // An unknown player word makes the whole line unreadable; it does not fall back to a
        // default player.
        Assert.Null(AttemptResult.Parse(result.ToLine().Replace("casual", "clever", StringComparison.Ordinal)));
    }

    [Fact]
    public void Write_stars_puts_the_thresholds_found_into_the_level_file_and_keeps_the_rest_as_it_was()
    {
        string shipped = File.ReadAllText(Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(0)));
        // StarsLine finds its line by this exact indentation. Without such a line it would replace
        // nothing, and the planted thresholds would never reach the file.
        Assert.Contains("\n  \"stars\": [", shipped);
        string content = ContentWith(StarsLine(shipped, "  \"stars\": [1, 2, 3],"));
        string path = Path.Combine(content, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(0));
        string before = File.ReadAllText(path);

        // Without --write-stars the file is left alone and the report says it holds other thresholds.
        var (exit, _, report) = Check(content, "0", 4, "--model-only");
        // Thresholds that differ are only reported: the exit code stays 0.
        Assert.Equal(0, exit);
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Contains("levels whose files hold other thresholds than found here (--write-stars writes them): 1", report);

        (exit, var output, report) = Check(content, "0", 4, "--model-only", "--write-stars");

        Assert.Equal(0, exit);
        Assert.Contains("star thresholds written into 1 level files", output);
        Assert.Contains("the level files hold the thresholds found here: yes", report);
        string after = File.ReadAllText(path);
        var errors = new List<ContentError>();
        var catalog = GemCatalogReader.Read(Path.Combine(content, LevelFileFormat.GemsFileName), errors);
        // The new thresholds are read back with the level reader, so the file must still parse,
        // and they then serve as the expected text in the report.
        var stars = LevelFileReader.ReadText(after, path, catalog, errors)!.Stars!.Value;
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"| {stars.One} / {stars.Two} / {stars.Three} |"), report);
        // Had the planted values happened to be the ones found, an unchanged file would pass as
        // well.
        Assert.NotEqual(new Match.StarThresholds(1, 2, 3), stars);
        // Only the thresholds changed: every other line, and their order, as before.
        string starsLine = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  \"stars\": [{stars.One}, {stars.Two}, {stars.Three}],");
        // The expected file is the old text with only its stars line exchanged, compared as a
        // whole, so reordered lines or changed spacing elsewhere fail too.
        Assert.Equal(StarsLine(before, starsLine), after);
    }

    [Fact]
    public void A_level_made_again_from_its_recipe_keeps_the_thresholds_of_the_file_it_replaces()
    {
        string shipped = File.ReadAllText(Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(0)));
        string content = ContentWith(StarsLine(shipped, "  \"stars\": [10, 20, 30],"));
        var errors = new List<ContentError>();
        var catalog = GemCatalogReader.Read(Path.Combine(content, LevelFileFormat.GemsFileName), errors);
        var made = LevelFileReader.ReadText(shipped, "level_000.json", catalog, errors)!;
        // The new level carries no thresholds, so any found after writing must come from the file
        // being replaced. The 33 moves mark which of the two levels supplied the rest.
        made.Stars = null;
        made.MoveAmount = 33;

        Assert.True(LevelChecker.Forge.LevelForgeCommand.Write(content, 0, made, catalog, errors), string.Join("\n", errors));

        var written = LevelFileReader.Read(Path.Combine(content, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(0)), catalog, errors)!;
        // Moves come from the new level and thresholds from the old file, compared in one tuple.
        Assert.Equal((33, new Match.StarThresholds(10, 20, 30)), (written.MoveAmount, written.Stars!.Value));
    }

    /// <summary>The level text with its "stars" line replaced.</summary>
    private static string StarsLine(string text, string line) =>
        string.Join('\n', text.Split('\n').Select(l => l.StartsWith("  \"stars\":", StringComparison.Ordinal) ? line : l));

    /// <summary>
    /// The last case names no levels, which selects the full range from 0 to int.MaxValue; cases
    /// without --attempts show the default of 40.
    /// </summary>
    [Theory]
    [InlineData("--levels 5", 5, 5, 40, "strong casual")]
    [InlineData("--levels 3-9 --attempts 4", 3, 9, 4, "strong casual")]
    [InlineData("--levels 1 --bot casual", 1, 1, 40, "casual")]
    [InlineData("--bot strong --bot both", 0, int.MaxValue, 40, "strong casual")]
    public void Options_read_ranges_counts_and_players(string line, int first, int last, int attempts, string models)
    {
        var o = CheckerOptions.Parse(line.Split(' '), TextWriter.Null);
        Assert.NotNull(o);
        Assert.Equal((first, last, attempts), (o.FirstLevel, o.LastLevel, o.Attempts));
        Assert.Equal(models, string.Join(' ', o.Models.Select(m => m.Word())));
    }

    /// <summary>
    /// Covers a reversed range, a count of zero, options without their value, an unknown option and
    /// an unknown player.
    /// </summary>
    [Theory]
    [InlineData("--levels 9-3")]
    [InlineData("--attempts 0")]
    [InlineData("--jobs")]
    [InlineData("--colour red")]
    [InlineData("--bot clever")]
    [InlineData("--bot")]
    public void Bad_options_are_refused_with_a_message(string line)
    {
        var error = new StringWriter();
        Assert.Null(CheckerOptions.Parse(line.Split(' '), error));
        Assert.NotEmpty(error.ToString());
    }

    /// <summary>
    /// Builds a content folder holding the shipped gem file and this text as level 0. Call it once
    /// per test: File.Copy is used without overwriting, so a second call would throw.
    /// </summary>
    private string ContentWith(string level)
    {
        string content = Path.Combine(_temp, "content");
        Directory.CreateDirectory(Path.Combine(content, LevelFileFormat.LevelsFolderName));
        File.Copy(Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.GemsFileName), Path.Combine(content, LevelFileFormat.GemsFileName));
        File.WriteAllText(Path.Combine(content, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(0)), level);
        return content;
    }
}
