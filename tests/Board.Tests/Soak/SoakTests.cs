/*
 * Plays seeded random games of Match3 through a ResolutionDriver on a hand-driven clock, while a
 * BoardWatch checks the board after each action and each frame. The test gives every board its own
 * seed, lets the opening cascade settle, then plays one action at a time. Run steps frames until
 * the driver is settled, so no action starts in the middle of a cascade. One SoakTotals object is
 * handed down through the calls, and its sums show at the end whether the run exercised enough.
 */
using Match;
using Match.Content;
using Xunit.Abstractions;

namespace Board.Tests.Soak;

/// <summary>
/// Thousands of random swaps and taps on seeded random boards, paced the way the driver contract says, with the
/// board's invariants checked after every frame.
/// </summary>
public class SoakTests
{
    private const int Boards = 100;
    private const int ActionsPerBoard = 50;
    /// <summary>
    /// Compared with the Now of the ManualBoardScheduler, so the limit is in the clock's own
    /// seconds and not in time spent running the test.
    /// </summary>
    private const double SettleLimitSeconds = 120;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Random_play_keeps_the_board_sound()
    {
        var totals = new SoakTotals();
        for (int b = 0; b < Boards; b++)
            PlayOneBoard(1000 + (ulong)b, totals);

        _output.WriteLine($"{totals.Boards} boards, {totals.Swaps} swaps ({totals.Moves} counted as moves), {totals.Taps} taps, " +
            $"{totals.Shuffles} shuffles, {totals.Steps} frames, {totals.Passes} cascade passes, " +
            $"{totals.SpecialsCreated} special gems created, {totals.KeysCollected} keys collected, " +
            $"{totals.WalledOff} settles around a walled-off empty cell ({totals.Actions} actions in all)");
        // With 100 boards of 50 actions this asks for 2500 swaps out of 5000 actions. Taps and
        // shuffles do not count as swaps.
        Assert.True(totals.Swaps >= Boards * ActionsPerBoard / 2, "too few swaps were played");
        Assert.True(totals.SpecialsCreated > 0 && totals.KeysCollected > 0, "the soak never made a special gem or collected a key");
    }

    private void PlayOneBoard(ulong seed, SoakTotals totals)
    {
        // One generator draws the level and then the actions, so the seed in a failure message is
        // enough to replay the game. Match3 gets a second one (seed 1000 gives 31007), which keeps
        // its own draws from shifting the choice of actions.
        var random = new SeededBoardRandom(seed);
        var gems = new GemSet();
        var level = RandomBoards.Draw(random, gems);
        var clock = new ManualBoardScheduler();
        var match3 = new Match3(new ListLevels(new[] { level }), 0, clock, new SeededBoardRandom(seed * 31 + 7));
        var watch = new BoardWatch(match3, seed);
        match3.Start();
        watch.Attach();
        var driver = new ResolutionDriver(match3, clock);
        totals.Boards++;

        driver.StartLevel();
        if (!Run(clock, driver, watch, "level start"))
            Assert.Fail($"seed {seed}: the first cascade of a sound level did not settle\n{watch.Describe()}");

        for (int action = 0; action < ActionsPerBoard; action++)
        {
            totals.Actions++;
            string what = PlayOneAction(match3, driver, random, totals);
            if (!Run(clock, driver, watch, what))
                Assert.Fail($"seed {seed}: the cascade after {what} did not settle within {SettleLimitSeconds} s\n{watch.Describe()}");
        }

        totals.Steps += watch.Steps;
        totals.Passes += driver.CascadePasses;
        totals.SpecialsCreated += watch.SpecialsCreated;
        totals.KeysCollected += watch.KeysCollected;
        totals.WalledOff += watch.WalledOffSettles;
    }

    private static string PlayOneAction(Match3 match3, ResolutionDriver driver, SeededBoardRandom random, SoakTotals totals)
    {
        int width = match3.GetWidth();
        int height = match3.GetHeight();
        // Rolls 0 to 7 tap a cell, 8 to 69 play a listed move, and 70 to 99 swap a random cell
        // with a neighbour, whether or not that makes a match.
        int roll = random.Range(0, 100);
        if (roll < 8)
        {
            int x = random.Range(0, width), y = random.Range(0, height);
            totals.Taps++;
            driver.ActionBooster(x, y);
            return $"tap ({x}, {y})";
        }

        if (roll < 70)
        {
            var moves = match3.GetAllPossibleMoves();
            // A listed move may end on a cell that IsValidPosition rejects, so those are dropped
            // first. With none left the action becomes a shuffle.
            var legal = moves.Where(m => match3.IsValidPosition(m.endX, m.endY)).ToList();
            if (legal.Count == 0)
            {
                totals.Shuffles++;
                driver.ChangePositionGem();
                return "shuffle";
            }
            var move = legal[random.Range(0, legal.Count)];
            return Swap(match3, driver, move.startX, move.startY, move.endX, move.endY, totals);
        }

        int sx = random.Range(0, width), sy = random.Range(0, height);
        bool horizontal = random.Range(0, 2) == 0;
        // The term is -1 or 1. Nothing keeps the neighbour on the board: sx = 0 with -1 gives ex =
        // -1, so swaps over the edge are tried too.
        int ex = horizontal ? sx + (random.Range(0, 2) * 2 - 1) : sx;
        int ey = horizontal ? sy : sy + (random.Range(0, 2) * 2 - 1);
        return Swap(match3, driver, sx, sy, ex, ey, totals);
    }

    private static string Swap(Match3 match3, ResolutionDriver driver, int sx, int sy, int ex, int ey, SoakTotals totals)
    {
        int before = match3.GetMoveCount();
        totals.Swaps++;
        driver.SwapGem(sx, sy, ex, ey);
        // The move count runs down, so a lower value after SwapGem means the swap was charged as a
        // move.
        if (match3.GetMoveCount() < before)
            totals.Moves++;
        return $"swap ({sx}, {sy}) -> ({ex}, {ey})";
    }

    /// <summary>Runs the driver frame by frame until the board settles; false when it did not within the limit.</summary>
    private static bool Run(ManualBoardScheduler clock, ResolutionDriver driver, BoardWatch watch, string what)
    {
        double limit = clock.Now + SettleLimitSeconds;
        // Checks the state the action itself left, before any frame. A board that is already
        // settled skips the loop but still gets this check and the settled one.
        watch.Check(what);
        while (!driver.IsSettled && clock.Now <= limit)
        {
            driver.Frame();
            watch.Check(what);
        }
        if (!driver.IsSettled)
            return false;
        watch.CheckSettled(what);
        return true;
    }

    private sealed class SoakTotals
    {
        public int Boards, Actions, Swaps, Moves, Taps, Shuffles;
        public long Steps, Passes, SpecialsCreated, KeysCollected, WalledOff;
    }
}
