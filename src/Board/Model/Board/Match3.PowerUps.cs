namespace Match;

// Power-ups: which cells take one, and which cells one used on a cell hits (what the power-up bar outlines).
public sealed partial class Match3
{
    /// <summary>
    /// Whether a power-up (hammer, bomb, search or cross) may be used on this cell: a cell on the board, not a hole,
    /// without ice, rope, lock or door, holding a piece that carries no key and is no special gem (a stone may be hit).
    /// </summary>
    public static bool AcceptsPowerUp(GemGridPosition? cell)
    {
        if (cell == null || cell.HasFrozen() || cell.HasHole() || cell.HasFrontRope() || cell.HasFrontBlock2() || cell.HasFrontBlock1())
            return false;
        var piece = cell.GetGemGrid();
        return piece != null && !piece.HasKey() && !cell.HasBooster();
    }

    /// <summary>
    /// The cells a power-up of <paramref name="powerUp"/> used on (x, y) hits, into <paramref name="cells"/> (cleared
    /// first), the cell itself first: the hammer that cell alone; the bomb and the cross also their special gem's blast
    /// (<see cref="BlastArea"/>); the search gem also the pieces of the cell's colour it would fly to, chosen as it
    /// chooses them. Cells off the board and holes are left out. Special gems that the blast sets off reach further,
    /// and the board may change before a search gem chooses: neither is part of this answer. False, and no cells, when
    /// the cell takes no power-up (<see cref="AcceptsPowerUp"/>) or <paramref name="powerUp"/> is none of the four.
    /// </summary>
    public bool PowerUpArea(GemType powerUp, int x, int y, List<Vector2Int> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        cells.Clear();
        if (powerUp is not (GemType.Hammer or GemType.Bomb or GemType.Search or GemType.Cross)
            || !IsValidPosition(x, y) || !AcceptsPowerUp(Cell(x, y)))
            return false;

        if (powerUp == GemType.Search)
        {
            // The colour is the piece's; a piece of no colour of the level (a stone) sends the search gem to a colour
            // drawn at random, which no outline can show.
            string? colour = Cell(x, y).GetGemGrid()!.GetGem()?.gemName;
            if (IsValidGemName(colour))
                _booster.DestroyMagnet(colour!, cells, new Vector2Int(x, y));
        }
        else if (powerUp != GemType.Hammer)
        {
            BlastArea(powerUp, x, y, cells);
            int kept = 0;
            for (int i = 0; i < cells.Count; i++)
            {
                var hit = cells[i];
                if (IsValidPosition(hit.x, hit.y) && !Cell(hit.x, hit.y).HasHole())
                    cells[kept++] = hit;
            }
            cells.RemoveRange(kept, cells.Count - kept);
        }
        cells.Insert(0, new Vector2Int(x, y));
        return true;
    }
}
