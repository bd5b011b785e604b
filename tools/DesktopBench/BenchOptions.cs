/*
 * Turns the command line into the settings of a benchmark run. Parse reads the arguments from left
 * to right and stops at the first bad one, returning null with a message in error; on success
 * error is null. A repeated option takes its last value, and the frame and move counts follow from
 * Quick.
 */
using System.Globalization;

namespace DesktopBench;

/// <summary>The command line: --quick, --rounds N (1 to 50), --mode native|jit|both.</summary>
internal sealed record BenchOptions(bool Quick, int Rounds, IReadOnlyList<BuildMode> Modes)
{
    /// <summary>Rounds that also measure frames; quick runs measure them once, start-up in every round.</summary>
    public int FrameRounds => Quick ? 1 : Rounds;
    public int IdleFrames => Quick ? 300 : 900;
    public int AutoplayMoves => Quick ? 8 : 30;
    public int AutoplayFrames => Quick ? 1000 : 3600;

    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        bool quick = false;
        int? rounds = null;
        BuildMode[] modes = [BuildMode.Native, BuildMode.Jit];
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--quick":
                    quick = true;
                    break;
                // NumberStyles.None admits digits only, so "+5" and " 5" fail like 0 and 51 do,
                // and fall through to the error case below.
                case "--rounds" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 50:
                    rounds = n;
                    // Steps over the value so that the loop does not read it as an option.
                    i++;
                    break;
                case "--rounds":
                    error = "--rounds needs a whole number from 1 to 50";
                    return null;
                case "--mode" when value is "native" or "jit" or "both":
                    modes = value == "native" ? [BuildMode.Native] : value == "jit" ? [BuildMode.Jit] : [BuildMode.Native, BuildMode.Jit];
                    i++;
                    break;
                case "--mode":
                    error = "--mode takes native, jit or both";
                    return null;
                default:
                    error = $"unknown option {args[i]} (options: --quick, --rounds N, --mode native|jit|both)";
                    return null;
            }
        }
        // Defaults are settled after the loop, so --quick works before or after --rounds: alone it
        // gives 2 rounds, with --rounds 3 it gives 3.
        return new BenchOptions(quick, rounds ?? (quick ? 2 : 5), modes);
    }
}
