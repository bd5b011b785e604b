using LevelChecker.Bot;
using LevelChecker.Report;
using Match.Content;

namespace LevelChecker.Tests;

/// <summary>
/// The shipped levels against the checker's own checks, read from the committed figures (the full check takes
/// half a minute, so it is not played here): the figures must still describe the level files, and meet both
/// players' targets; and the files say their ideas and hold their thresholds.
/// </summary>
public sealed class ShippedLevelsTests
{
    private static readonly Lazy<LevelContent> Shipped = new(() => LevelContentLoader.LoadFolder(ContentFolder.FindForApp()!));

    private static List<LevelRates> CommittedFigures()
    {
        string path = Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.LevelsFolderName, ReportFigures.FileName);
        var figures = ReportFigures.Parse(File.ReadAllText(path), out string? problem);
        Assert.True(figures != null, problem);
        return figures;
    }

    [Fact]
    public void The_committed_figures_are_those_of_the_full_check_of_the_level_files_as_they_are()
    {
        var figures = CommittedFigures();
        var levels = Shipped.Value.LevelsByIndex;

        Assert.Equal(Enumerable.Range(0, levels.Count), figures.Select(f => f.Level));
        foreach (var f in figures)
        {
            var level = levels[f.Level]!;
            // A level changed since the check (run it again: dotnet run -c Release --project tools/LevelChecker).
            Assert.True((level.MoveAmount, LevelDescriber.Describe(level)) == (f.Moves, f.Description),
                $"level {f.Level + 1}: the report has {f.Moves} moves, {f.Description}; the file {level.MoveAmount} moves, {LevelDescriber.Describe(level)}");
            Assert.Equal(PlayerModels.All, f.Bots.Select(b => b.Model));
            Assert.All(f.Bots, b => Assert.Equal(CheckerOptions.DefaultAttempts, b.Played));
        }
    }

    [Fact]
    public void The_shipped_levels_meet_both_players_targets()
    {
        var findings = CurveChecks.Of(CommittedFigures());
        Assert.All(findings, f => Assert.True(f.Holds, f.Text));
    }

    [Fact]
    public void Every_shipped_level_says_its_own_idea_and_has_star_thresholds()
    {
        var findings = ContentFindings.Of(Shipped.Value.LevelsByIndex);
        Assert.All(findings, f => Assert.True(f.Holds, f.Text));
    }
}
