using System.Text;
using Match;

namespace LevelChecker.Play;

/// <summary>The board as text, top row first, for traces: colour symbol as in the level files, K key, S stone, * special, # hole, . empty; [] closed, () roped.</summary>
public static class BoardText
{
    public static string Of(Match3 board)
    {
        var sb = new StringBuilder();
        var grid = board.Grid();
        for (int y = board.GetHeight() - 1; y >= 0; y--)
        {
            for (int x = 0; x < board.GetWidth(); x++)
            {
                var cell = grid.GetGridObject(x, y)!;
                var piece = cell.GetGemGrid();
                var gem = piece?.GetGem();
                char c = cell.HasHole() ? '#' : gem == null ? '.' : piece!.HasKey() ? 'K' : piece.HasStone() ? 'S'
                    : gem.GemType.IsSpecial() ? '*' : Letter(gem.gemName);
                string open = cell.HasClosed() ? "[" : cell.HasFrontRope() ? "(" : " ";
                string close = cell.HasClosed() ? "]" : cell.HasFrontRope() ? ")" : " ";
                sb.Append(open).Append(c).Append(close);
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>The piece-map symbols of the six colours (RedCrystal is O, as in the level files).</summary>
    private static char Letter(string name) => name switch
    {
        "RedGem" => 'R',
        "GreenRuby" => 'G',
        "BlueCrystal" => 'B',
        "YellowCircle" => 'Y',
        "PurpleRuby" => 'P',
        "RedCrystal" => 'O',
        _ => name.Length > 0 ? name[0] : '?',
    };
}
