namespace Match.Testing;

/// <summary>
/// A board that does not look like the picture a test expected. The message shows both pictures row by row and
/// names the first cell that differs, which reads better for a grid than a flat string comparison.
/// </summary>
public sealed class PictureMismatchException(string message) : Exception(message)
{
    /// <summary>Throws when <paramref name="actual"/> differs from <paramref name="expected"/> (both normalised).</summary>
    public static void ThrowIfDifferent(string expected, string actual)
    {
        string want = BoardText.Normalise(expected);
        string got = BoardText.Normalise(actual);
        if (want == got)
            return;
        throw new PictureMismatchException(FirstDifference(want, got) + "\nexpected:\n" + want + "\nactual:\n" + got);
    }

    private static string FirstDifference(string want, string got)
    {
        string[] wantRows = want.Split('\n');
        string[] gotRows = got.Split('\n');
        if (wantRows.Length != gotRows.Length)
            return $"the picture has {gotRows.Length} rows, expected {wantRows.Length}";
        for (int row = 0; row < wantRows.Length; row++)
        {
            if (wantRows[row].Length != gotRows[row].Length)
                return $"row {row + 1} from the top has {gotRows[row].Length} cells, expected {wantRows[row].Length}";
            for (int x = 0; x < wantRows[row].Length; x++)
                if (wantRows[row][x] != gotRows[row][x])
                    return $"row {row + 1} from the top, column {x}: '{gotRows[row][x]}', expected '{wantRows[row][x]}'";
        }
        return "the pictures differ";
    }
}
