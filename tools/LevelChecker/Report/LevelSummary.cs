using LevelChecker.Bot;
using LevelChecker.Play;
using Match;

namespace LevelChecker.Report;

/// <summary>What the report says about one level.</summary>
public sealed class LevelSummary
{
    public required int Level { get; init; }
    public string Description { get; init; } = "";
    public int MoveBudget { get; init; }

    /// <summary>The idea and thresholds the level file holds.</summary>
    public string? Idea { get; init; }
    public StarThresholds? FileStars { get; set; }

    public List<string> StructureProblems { get; } = new();
    public List<AttemptResult> Attempts { get; } = new();

    /// <summary>The models that played this level, in the order of <see cref="PlayerModels.All"/>.</summary>
    public IEnumerable<PlayerModel> Models => PlayerModels.All.Where(m => Attempts.Any(a => a.Player == m));

    public BotFigures Figures(PlayerModel model) => new(model, Attempts);

    public int Stalls => Attempts.Count(a => a.Outcome == AttemptOutcome.Stalled);
    public int Failures => Attempts.Count(a => a.Outcome == AttemptOutcome.Failed);

    /// <summary>The thresholds the bots' winning scores give (<see cref="StarRule"/>), or null without a win.</summary>
    public StarThresholds? Stars => StarRule.From(Figures(PlayerModel.Strong).WinningScores, Figures(PlayerModel.Casual).WinningScores);

    /// <summary>
    /// Lost attempts are left out; their notes come from FirstLossNote.
    /// </summary>
    public string? FirstNote => Attempts.Where(a => a.Outcome is AttemptOutcome.Stalled or AttemptOutcome.Failed)
        .Select(a => a.Note).FirstOrDefault(n => n.Length > 0);

    /// <summary>What the first lost attempt left undone, for the console while tuning.</summary>
    public string? FirstLossNote => Attempts.Where(a => a.Outcome == AttemptOutcome.Lost).Select(a => a.Note).FirstOrDefault(n => n.Length > 0);

    /// <summary>Fails the check: a structural problem, or no attempt of any model won.</summary>
    public bool Fails => StructureProblems.Count > 0 || !Attempts.Any(a => a.Outcome == AttemptOutcome.Won);

    public LevelRates Rates => new(Level, MoveBudget, Description, Fails, Models.Select(m => Figures(m).Rate).ToList());
}
