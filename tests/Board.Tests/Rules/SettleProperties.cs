using System.Text;
using Board.Tests.Soak;
using CsCheck;
using Match;
using Match.Content;

namespace Board.Tests.Rules;

/// <summary>
/// Drawn boards thick with ice, ropes, locks, doors and holes, played by drawn moves and taps while the ice spreads
/// after every move: each cascade settles within a bound, and a settled board has no line and is full but for the
/// cells that the obstacles above them wall off.
/// </summary>
public class SettleProperties
{
    private const int Boards = 400;

    // A cascade pass takes 0.4 s of board time: 30 s is 75 passes, besides the timed routines (ice spread 1 s,
    // a search effect's comets). The level checker gives up on a cascade after 90 s.
    private const int MaxFramesPerAction = 30 * 60;

    [Fact]
    public void Every_cascade_settles_and_leaves_only_walled_off_cells_empty()
    {
        PlayedBoard.Gen.Sample(drawn =>
        {
            var board = drawn.Build();
            var driver = board.Driver();
            driver.StartLevel();
            SettlesWithin(board, driver, "level start");

            foreach (int roll in drawn.Actions)
                SettlesWithin(board, driver, drawn.Play(board, driver, roll));
        }, iter: Boards, print: drawn => drawn.ToString());
    }

    private static void SettlesWithin(TestBoard board, ResolutionDriver driver, string what)
    {
        for (int frame = 0; !driver.IsSettled; frame++)
        {
            if (frame == MaxFramesPerAction)
                Assert.Fail($"the cascade after {what} did not settle within {MaxFramesPerAction} frames\n{board.Drawing}");
            driver.Frame();
        }

        Assert.True(board.Match3.GetAllMatch3Links().Count == 0, $"the board settled with a line after {what}\n{board.Drawing}");
        var problems = LevelStructureCheck.Check(RandomBoards.Snapshot(board.Match3), "settled");
        foreach (var cell in board.Cells().Where(c => c.IsEmpty()))
        {
            Assert.True(problems.Any(p => p.X == cell.GetX() && p.Y == cell.GetY()),
                $"after {what} the board settled with ({cell.GetX()}, {cell.GetY()}) empty, though refills reach it\n{board.Drawing}");
        }
    }

    /// <summary>
    /// A drawn board: 3 x 3 to 8 x 8, three to five colours, each cell one roll for its piece (last two digits)
    /// and one for its cover (the hundreds), and the rolls of the actions played on it. Half of the boards are
    /// levels the structural check passes, so that only play walls a cell off; the others may start with a cell
    /// walled off or covered and empty.
    /// </summary>
    public sealed record PlayedBoard(int Width, int Height, int Colours, int[] Cells, int[] Actions, ulong Seed)
    {
        public static readonly Gen<PlayedBoard> Gen =
            from width in CsCheck.Gen.Int[3, 8]
            from height in CsCheck.Gen.Int[3, 8]
            from colours in CsCheck.Gen.Int[3, 5]
            from cells in CsCheck.Gen.Int[0, 9999].Array[width * height]
            from actions in CsCheck.Gen.Int[0, 9999].Array[1, 12]
            from seed in CsCheck.Gen.ULong
            from sound in CsCheck.Gen.Bool
            let board = new PlayedBoard(width, height, colours, cells, actions, seed)
            where !sound || LevelStructureCheck.Check(board.Build().Level, "drawn").Count == 0
            select board;

        private const string Specials = "*-|+@";

        public string ColourLetters => GemSet.ColourLetters[..Colours];

        /// <summary>The board, started, with a key goal so that keys spawn and are collected.</summary>
        public TestBoard Build()
        {
            var (gems, layers) = Picture();
            return TestBoard.Create(gems, layers, ColourLetters, moves: 1000, goals: [new Goal(GoalType.Key, 2)], seed: Seed);
        }

        /// <summary>
        /// One action on a settled board: a tap on a cell (one roll in ten), else a move the board lists (a shuffle
        /// when it lists none). Says what it did.
        /// </summary>
        public string Play(TestBoard board, ResolutionDriver driver, int roll)
        {
            int pick = roll / 10;
            if (roll % 10 == 0)
            {
                int x = pick % Width, y = pick / Width % Height;
                driver.ActionBooster(x, y);
                return $"a tap on ({x}, {y})";
            }

            var moves = new SwapMove[Match3.MaxPossibleMoves(Width, Height)];
            int count = board.Match3.ListPossibleMoves(moves);
            if (count == 0)
            {
                driver.ChangePositionGem();
                return "a shuffle";
            }

            var move = moves[pick % count];
            driver.SwapGem(move.StartX, move.StartY, move.EndX, move.EndY);
            return $"the swap ({move.StartX}, {move.StartY}) -> ({move.EndX}, {move.EndY})";
        }

        public override string ToString() =>
            $"{Width} x {Height}, colours {ColourLetters}, refill seed {Seed}, action rolls {string.Join(" ", Actions)}\n{Build().Drawing}";

        private (string Gems, string[] Layers) Picture()
        {
            var gems = new StringBuilder();
            var ice = new StringBuilder();
            var locks = new StringBuilder();
            var doors = new StringBuilder();
            var ropes = new StringBuilder();
            for (int y = Height - 1; y >= 0; y--)
            {
                for (int x = 0; x < Width; x++)
                {
                    int roll = Cells[x * Height + y];
                    int piece = roll % 100, cover = roll / 100;
                    char gem = piece switch
                    {
                        < 8 => '#',
                        < 11 => 'K',
                        < 14 => 'S',
                        < 19 => Specials[piece % Specials.Length],
                        < 25 => '.',
                        _ => ColourLetters[piece % Colours],
                    };
                    bool hole = gem == '#';
                    gems.Append(gem);
                    // Ice may lie on a hole; an empty covered cell is a level fault, which must not hang play either.
                    ice.Append(cover < 28 ? 'I' : '.');
                    locks.Append(!hole && cover is >= 28 and < 38 or >= 44 and < 46 ? 'L' : '.');
                    doors.Append(!hole && cover is >= 38 and < 46 ? 'D' : '.');
                    ropes.Append(!hole && cover is >= 46 and < 56 ? 'R' : '.');
                }
                foreach (var map in new[] { gems, ice, locks, doors, ropes })
                    map.Append('\n');
            }
            return (gems.ToString(), [ice.ToString(), locks.ToString(), doors.ToString(), ropes.ToString()]);
        }
    }
}
