/*
 * Checks the generic grid: how it fills itself through the factory, how it treats coordinates
 * outside its range, and how it converts between world points and cells. Make builds grids whose
 * cells hold their own coordinates as text, so a wrong cell shows in the value. It can also log
 * the factory calls.
 */
using System.Numerics;
using Match;

namespace Board.Tests.Model;

public class GridTests
{
    private static Grid<string> Make(int w, int h, List<(int, int)>? calls = null) =>
        new(w, h, 1f, Vector3.Zero, (g, x, y) =>
        {
            calls?.Add((x, y));
            return $"{x},{y}";
        });

    [Fact]
    public void Factory_runs_x_outer_y_inner_and_receives_the_grid()
    {
        var calls = new List<(int, int)>();
        Grid<string>? seen = null;
        var grid = new Grid<string>(2, 3, 1f, Vector3.Zero, (g, x, y) =>
        {
            seen = g;
            calls.Add((x, y));
            return "";
        });
        Assert.Same(grid, seen);
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2) }, calls);
    }

    /// <summary>
    /// A width of zero is accepted: the factory does not run, and even (0, 0) counts as outside.
    /// </summary>
    [Fact]
    public void Empty_grid_calls_no_factory_and_returns_nothing()
    {
        var calls = new List<(int, int)>();
        var grid = Make(0, 4, calls);
        Assert.Empty(calls);
        Assert.Null(grid.GetGridObject(0, 0));
    }

    /// <summary>
    /// On a grid 3 wide and 2 high, (3, 0) is one past the last column, and (0, 2) would pass if
    /// width and height were mixed up.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, -1)]
    [InlineData(-1, 0)]
    [InlineData(0, 2)]
    public void Outside_coordinates_give_nothing_and_set_raises_nothing(int x, int y)
    {
        var grid = Make(3, 2);
        int raised = 0;
        grid.OnGridObjectChanged += (_, _) => raised++;
        Assert.Null(grid.GetGridObject(x, y));
        grid.SetGridObject(x, y, "new");
        Assert.Equal(0, raised);
        // An outside write must not be clamped onto a border cell.
        Assert.Equal("0,0", grid.GetGridObject(0, 0));
    }

    /// <summary>
    /// Rounding is towards minus infinity. Truncation would turn -0.2 into 0 and let a point left
    /// of the board hit column 0.
    /// </summary>
    [Theory]
    [InlineData(2.99f, 0.01f, 2, 0)]
    [InlineData(-0.2f, 3.5f, -1, 3)]
    [InlineData(-0.0001f, -0.0001f, -1, -1)]
    public void GetXY_floors(float wx, float wy, int x, int y)
    {
        var grid = Make(3, 4);
        grid.GetXY(new Vector3(wx, wy, 7), out int gx, out int gy);
        Assert.Equal((x, y), (gx, gy));
    }

    [Fact]
    public void World_position_and_set_by_world_point()
    {
        var grid = new Grid<string>(4, 6, 2f, new Vector3(1, 1, 5), (_, x, y) => "");
        // With cell size 2 and origin (1, 1, 5), x is 1 + 3 * 2 = 7, y is 1 + 5 * 2 = 11, and z
        // comes from the origin.
        Assert.Equal(new Vector3(7, 11, 5), grid.GetWorldPosition(3, 5));
        var args = new List<OnGridObjectChangedEventArgs>();
        grid.OnGridObjectChanged += (s, e) => { Assert.Same(grid, s); args.Add(e); };
        // (3.5 - 1) / 2 = 1.25 floors to column 1, and (1.1 - 1) / 2 = 0.05 floors to row 0.
        grid.SetGridObject(new Vector3(3.5f, 1.1f, 0), "hit");
        Assert.Equal("hit", grid.GetGridObject(1, 0));
        Assert.Single(args);
        Assert.Equal((1, 0), (args[0].x, args[0].y));
    }
}
