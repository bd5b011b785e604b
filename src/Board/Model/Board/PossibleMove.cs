namespace Match;

/// <summary>A swap and the lines that would exist on the board after it.</summary>
public sealed class PossibleMove
{
    public int startX;
    public int startY;
    public int endX;
    public int endY;

    /// <summary>The lines after the swap; absent until filled.</summary>
    public List<List<GemGridPosition>>? allLinkedGemGridPositionList;

    public PossibleMove()
    {
    }

    public PossibleMove(int startX, int startY, int endX, int endY)
    {
        this.startX = startX;
        this.startY = startY;
        this.endX = endX;
        this.endY = endY;
    }

    /// <summary>Sum of the line lengths; a cell shared by two lines counts twice.</summary>
    public int GetTotalMatchAmount()
    {
        int total = 0;
        if (allLinkedGemGridPositionList == null)
            return 0;
        foreach (var line in allLinkedGemGridPositionList)
            total += line.Count;
        return total;
    }

    /// <summary>Cells with the lower back-block layer over all lines; shared cells count once per line.</summary>
    public int GetTotalGlassAmount()
    {
        int total = 0;
        if (allLinkedGemGridPositionList == null)
            return 0;
        foreach (var line in allLinkedGemGridPositionList)
        {
            foreach (var cell in line)
            {
                if (cell.HasBackBlock1())
                    total++;
            }
        }
        return total;
    }

    public override string ToString() =>
        $"{startX}, {startY} => {endX}, {endY} == {(allLinkedGemGridPositionList == null ? "" : allLinkedGemGridPositionList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))}";
}
