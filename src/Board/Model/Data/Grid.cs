using System.Numerics;

namespace Match;

/// <summary>
/// A width x height container of cells with a world mapping: cell (x, y) covers the square from
/// origin + (x, y) * cellSize to origin + (x + 1, y + 1) * cellSize.
/// </summary>
public sealed class Grid<T>
{
    public event EventHandler<OnGridObjectChangedEventArgs>? OnGridObjectChanged;

    private readonly int width;
    private readonly int height;
    private readonly float cellSize;
    private readonly Vector3 originPosition;
    private readonly T[,] gridArray;

    public Grid(int width, int height, float cellSize, Vector3 originPosition, Func<Grid<T>, int, int, T> createGridObject)
    {
        this.width = width;
        this.height = height;
        this.cellSize = cellSize;
        this.originPosition = originPosition;
        gridArray = new T[Math.Max(0, width), Math.Max(0, height)];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
                gridArray[x, y] = createGridObject(this, x, y);
        }
    }

    public int GetWidth() => width;

    public int GetHeight() => height;

    public float GetCellSize() => cellSize;

    public Vector3 GetWorldPosition(int x, int y) =>
        new(x * cellSize + originPosition.X, y * cellSize + originPosition.Y, originPosition.Z);

    /// <summary>Maps a world point to cell coordinates by flooring; the result may lie outside the grid.</summary>
    public void GetXY(Vector3 worldPosition, out int x, out int y)
    {
        x = (int)MathF.Floor((worldPosition.X - originPosition.X) / cellSize);
        y = (int)MathF.Floor((worldPosition.Y - originPosition.Y) / cellSize);
    }

    public bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public void SetGridObject(int x, int y, T value)
    {
        if (!IsInside(x, y))
            return;
        gridArray[x, y] = value;
        TriggerGridObjectChanged(x, y);
    }

    public void SetGridObject(Vector3 worldPosition, T value)
    {
        GetXY(worldPosition, out int x, out int y);
        SetGridObject(x, y, value);
    }

    public void TriggerGridObjectChanged(int x, int y)
    {
        var handler = OnGridObjectChanged;
        if (handler != null)
            handler(this, new OnGridObjectChangedEventArgs { x = x, y = y });
    }

    /// <summary>The element at (x, y), or the empty value of T outside the grid.</summary>
    public T? GetGridObject(int x, int y) => IsInside(x, y) ? gridArray[x, y] : default;

    public T? GetGridObject(Vector3 worldPosition)
    {
        GetXY(worldPosition, out int x, out int y);
        return GetGridObject(x, y);
    }
}
