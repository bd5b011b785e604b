using LevelChecker.Bot;

namespace LevelChecker.Report;

/// <summary>
/// The shape a model's win-rate curve should have: the first ten levels easy, each of levels 91-100 in a band, no
/// level under a floor, and (for both) every tenth level from 20 on harder than the six levels around it.
/// </summary>
public sealed record CurveTargets(PlayerModel Model, double FirstTenAtLeast, double BandLow, double BandHigh, double Floor)
{
    /// <summary>Levels (zero-based) the band is about: the last ten of the hundred.</summary>
    public const int BandFirstLevel = 90, BandLastLevel = 99;

    public static readonly CurveTargets Strong = new(PlayerModel.Strong, 0.90, 0.30, 0.60, 0.15);
    public static readonly CurveTargets Casual = new(PlayerModel.Casual, 0.80, 0.10, 0.40, 0.05);

    public static CurveTargets For(PlayerModel model) => model == PlayerModel.Strong ? Strong : Casual;
}
