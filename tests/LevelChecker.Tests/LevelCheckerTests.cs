using LevelChecker;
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
    private readonly string _temp = Directory.CreateTempSubdirectory("levelchecker-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { }
    }

    private (int exit, string output, string report) Check(string content, string levels, int attempts)
    {
        var options = CheckerOptions.Parse(["--content", content, "--levels", levels, "--attempts", attempts.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--jobs", "1", "--quiet", "--report", Path.Combine(_temp, "report")], TextWriter.Null)!;
        var output = new StringWriter();
        int exit = LevelCheck.Run(options, output, TextWriter.Null);
        string reportPath = Path.Combine(_temp, "report", ReportWriter.ReportFileName);
        return (exit, output.ToString(), File.Exists(reportPath) ? File.ReadAllText(reportPath) : "");
    }

    [Fact]
    public void Shipped_early_levels_are_won_in_the_game_scene_and_reported()
    {
        var (exit, output, report) = Check(ContentFolder.FindForApp()!, "0-2", 2);

        Assert.True(exit == 0, output);
        Assert.Contains("| 1 | level_000.json |", report);
        Assert.Contains("| 3 | level_002.json |", report);
        Assert.Contains("100% (2/2)", report);
        Assert.Contains("Played in the headless \"Game\" scene", report);
        byte[] png = File.ReadAllBytes(Path.Combine(_temp, "report", ReportWriter.ChartFileName));
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png.Take(8).ToArray());
    }

    [Fact]
    public void A_level_the_bot_never_wins_fails_the_check()
    {
        string content = ContentWith("""
            { "width": 6, "height": 6, "moves": 1, "gems": ["red_gem", "green_ruby", "blue_crystal", "yellow_circle"],
              "goals": [ { "type": "RedGem", "count": 500 } ],
              "pieces": [ "RGBYRG", "GBYRGB", "BYRGBY", "YRGBYR", "RGBYRG", "GBYRGB" ] }
            """);

        var (exit, _, report) = Check(content, "0", 2);

        Assert.Equal(1, exit);
        Assert.Contains("0% (0/2)", report);
        Assert.Contains("levels failing (structure, or never won): 1", report);
    }

    [Fact]
    public void A_level_with_a_cell_that_is_never_filled_fails_without_being_played()
    {
        string content = ContentWith("""
            { "width": 6, "height": 6, "moves": 20, "gems": ["red_gem", "green_ruby", "blue_crystal", "yellow_circle"],
              "goals": [ { "type": "RedGem", "count": 5 } ],
              "pieces": [ "RGBYRG", "GBYRGB", "BY.GBY", "YRGBYR", "RGBYRG", "GBYRGB" ],
              "layers": { "lock": [ "......", "......", "..x...", "......", "......", "......" ] } }
            """);

        var (exit, _, report) = Check(content, "0", 2);

        Assert.Equal(1, exit);
        Assert.Contains("level_000.json: cell (2, 3)", report);
        Assert.Contains("(0/0)", report);
    }

    [Fact]
    public void Attempt_lines_survive_the_trip_between_worker_and_checker()
    {
        var result = new AttemptResult(42, 7, AttemptOutcome.Stalled, 3, 0.625, 11, "the board did not settle\tafter swap 3");
        var back = AttemptResult.Parse(result.ToLine());
        Assert.Equal(result with { Note = "the board did not settle after swap 3" }, back);
        Assert.Null(AttemptResult.Parse("level 1 won"));
    }

    [Theory]
    [InlineData("--levels 5", 5, 5, 40)]
    [InlineData("--levels 3-9 --attempts 4", 3, 9, 4)]
    public void Options_read_ranges_and_counts(string line, int first, int last, int attempts)
    {
        var o = CheckerOptions.Parse(line.Split(' '), TextWriter.Null);
        Assert.NotNull(o);
        Assert.Equal((first, last, attempts), (o.FirstLevel, o.LastLevel, o.Attempts));
    }

    [Theory]
    [InlineData("--levels 9-3")]
    [InlineData("--attempts 0")]
    [InlineData("--jobs")]
    [InlineData("--colour red")]
    public void Bad_options_are_refused_with_a_message(string line)
    {
        var error = new StringWriter();
        Assert.Null(CheckerOptions.Parse(line.Split(' '), error));
        Assert.NotEmpty(error.ToString());
    }

    private string ContentWith(string level)
    {
        string content = Path.Combine(_temp, "content");
        Directory.CreateDirectory(Path.Combine(content, LevelFileFormat.LevelsFolderName));
        File.Copy(Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.GemsFileName), Path.Combine(content, LevelFileFormat.GemsFileName));
        File.WriteAllText(Path.Combine(content, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(0)), level);
        return content;
    }
}
