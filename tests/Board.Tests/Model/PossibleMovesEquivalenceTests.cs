/*
 * Compares the move listing with a slow reference on random 6 by 6 boards. Each round draws gems
 * and layers, builds a board, takes the listing, and then lets Reference try the swaps one by one
 * on the same board. Both results become text through Describe and must agree in moves, lines and
 * order. The seed fixes the boards, so a failure can be repeated.
 */
using Match;

namespace Board.Tests.Model;

/// <summary>
/// The move listing takes a shortcut on boards without lines; on random boards with every layer kind it must list
/// exactly what trying each swap and collecting every line of the whole board lists.
/// </summary>
public class PossibleMovesEquivalenceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Listing_matches_trying_every_swap_on_the_whole_board(ulong seed)
    {
        var random = new SeededBoardRandom(seed);
        // Counts boards that start without lines and still have moves. Without the minimum checked
        // at the end, the test could pass while hardly touching the shortcut.
        int shortcutRounds = 0;
        for (int round = 0; round < 40; round++)
        {
            const string letters = "RGBYPO*SK";
            // Six of the eleven letters are dots, so a little over half of the cells are expected
            // to have no layer.
            const string layerLetters = "......IRLDb";
            var rows = new List<string>();
            var layerRows = new List<string>();
            for (int y = 0; y < 6; y++)
            {
                var row = new char[6];
                var layer = new char[6];
                for (int x = 0; x < 6; x++)
                {
                    // Even rounds use the first four colours, which makes lines and moves
                    // frequent; odd rounds also draw special gems, stones and keys.
                    row[x] = letters[random.Range(0, round % 2 == 0 ? 4 : letters.Length)];
                    layer[x] = layerLetters[random.Range(0, layerLetters.Length)];
                }
                rows.Add(new string(row));
                layerRows.Add(new string(layer));
            }
            var board = ModelBoard.Build(string.Join("/", rows), layers: new[] { string.Join("/", layerRows) });

            bool lineFree = board.Match3.GetAllMatch3Links().Count == 0;
            // Turned into text before Reference starts swapping cells on the same board.
            var listed = board.Match3.GetAllPossibleMoves().Select(Describe).ToList();
            Assert.Equal(Reference(board.Match3).Select(Describe).ToList(), listed);
            if (lineFree && listed.Count > 0)
                shortcutRounds++;
        }
        Assert.True(shortcutRounds >= 5, $"only {shortcutRounds} line-free boards with moves were tried");
    }

    private static string Describe(PossibleMove move) =>
        move + ": " + string.Join(" | ", move.allLinkedGemGridPositionList!.Select(line =>
            string.Join(" ", line.Select(c => $"{c.GetX()},{c.GetY()}"))));

    private static List<PossibleMove> Reference(Match3 m)
    {
        var result = new List<PossibleMove>();
        for (int sy = 0; sy < m.GetHeight(); sy++)
        {
            for (int sx = 0; sx < m.GetWidth(); sx++)
            {
                // The order left, right, up, down is part of the expected result. Neighbours
                // beyond the edge are tried too: on a board that already has lines such a swap is
                // recorded as well, and the listing has to agree.
                foreach (var (ex, ey) in new[] { (sx - 1, sy), (sx + 1, sy), (sx, sy + 1), (sx, sy - 1) })
                {
                    // A pair counts as seen in either direction, so the second visit from the
                    // other cell is skipped.
                    if (result.Any(r => (r.startX == sx && r.startY == sy && r.endX == ex && r.endY == ey)
                                        || (r.startX == ex && r.startY == ey && r.endX == sx && r.endY == sy)))
                        continue;
                    m.SwapGridPositions(sx, sy, ex, ey);
                    var lines = m.GetAllMatch3Links();
                    if (lines.Count > 0)
                        result.Add(new PossibleMove(sx, sy, ex, ey) { allLinkedGemGridPositionList = lines });
                    // The swap back restores the board for the next try. The stored lines stay
                    // valid because they refer to cells, whose coordinates do not change.
                    m.SwapGridPositions(sx, sy, ex, ey);
                }
            }
        }
        return result;
    }
}
