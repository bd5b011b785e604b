using LevelChecker.Bot;

namespace LevelChecker.Report;

/// <summary>One model's count of attempts, wins and stalls on a level.</summary>
public sealed record BotRate(PlayerModel Model, int Played, int Wins, int Stalls)
{
    public double WinRate => Played == 0 ? 0 : Wins / (double)Played;
}

/// <summary>
/// The figures the curve checks read for one level: what the level is (its budget and description, to tell
/// whether figures still describe the level file) and each model's rate. Kept beside the report in
/// <see cref="ReportFigures"/>.
/// </summary>
public sealed record LevelRates(int Level, int Moves, string Description, bool Fails, IReadOnlyList<BotRate> Bots)
{
    public BotRate? Of(PlayerModel model) => Bots.FirstOrDefault(b => b.Model == model && b.Played > 0);
}
