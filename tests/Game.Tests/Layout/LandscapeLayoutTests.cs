/*
 * Runs the game and start screens in a test host at chosen window sizes and compares the canvas
 * rectangles of their parts. Each test stages its own host, lets it run so that the screen is
 * built and its panels have moved, then reads positions through `Rect` and judges them with
 * `AssertInside` and `AssertApart`. The resize tests change the host's screen size in the middle
 * of a run and check after a single frame. In canvas units the portrait picture spans x from 0 to
 * 1080, so a part beside it has a negative x or one above 1080.
 */
using System.Globalization;
using Engine.Platform;
using Engine.UI;
using GameScenes.Pause;
using GameScenes.Scenes;
using GameScenes.Widgets;

namespace Game.Tests.Layout;

/// <summary>
/// The game screen in a window wider than tall: the counters and goals in a column at the left edge, the power-ups
/// with the restorer bar in a column at the right edge, the board between them as large as the window's height
/// allows, everything inside the window and clear of everything else; the panels centred at their portrait size;
/// the layout following a resize in the same frame, and back to portrait as it was.
/// </summary>
public sealed class LandscapeLayoutTests
{
    /// <summary>The desktop shapes: 16:9 at three sizes, 21:9, and nearly square windows (where the columns take their least room), the smallest one too.</summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (1280, 720), (1600, 900), (1920, 1080), (2560, 1080), (1000, 900), (700, 650) })
        {
            // Each window is paired with both levels, so the six sizes make twelve cases.
            data.Add(width, height, 19);
            data.Add(width, height, 99);
        }
        return data;
    }

    /// <summary>
    /// Checks the parts against the window first, then against each other, and last that the board
    /// uses all the room it is given. The order makes a part outside the window fail under its own
    /// name before any overlap is reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_board_stands_between_the_two_columns_inside_the_window(int width, int height, int level)
    {
        using var host = new ScreenHost(new Staging { Level = level }, "en", width, height);
        host.Host.RunSeconds(1f);
        var parts = host.GameParts!;
        var window = parts.Canvas.windowRect;
        Assert.True(parts.Layout.Shape.Landscape);

        var board = BoardPlacementTests.BoardOnCanvas(parts);
        var counters = Rect(parts.TopBar.Root);
        var powerUps = Rect(parts.PowerUps.Bar);
        var restorer = Rect(parts.PowerUps.RestorerBar);
        var named = new[] { ("board", board), ("counters' column", counters), ("power-up column", powerUps), ("restorer bar", restorer) };
        foreach (var (name, rect) in named)
            AssertInside(window, rect, name);
        // The restorer bar is left out of these pairs because it belongs inside the power-up
        // column, which the next check but two asserts.
        AssertApart(board, counters, "the board", "the counters' column");
        AssertApart(board, powerUps, "the board", "the power-up column");
        AssertApart(counters, powerUps, "the counters' column", "the power-up column");
        AssertInside(powerUps, restorer, "the restorer bar in the power-up column");
        // Being apart would also hold with the columns swapped or stacked, so the order from left
        // to right is asserted separately.
        Assert.True(counters.Right <= board.X && board.Right <= powerUps.X, "counters left of the board, power-ups right of it");
        foreach (var slot in parts.PowerUps.Slots)
            AssertInside(powerUps, Rect(slot.gameObject), slot.gameObject.Name);
        // Only goals active in this level are measured; an inactive container need not have a
        // place in the column.
        foreach (var (goal, (container, _, _)) in parts.TopBar.Goals)
        {
            if (container.activeInHierarchy)
                AssertInside(counters, Rect(container), "goal " + goal);
        }

        // As large as the room between the columns allows: its height, or its width when that is the tighter.
        var room = GameScreenLayout.BoardRoom(parts.Layout.Shape);
        // The board's canvas height divided by its number of rows is the canvas length of one
        // cell, which turns the camera's margin from cells into canvas units. A board 900 high
        // with 9 rows has cells of 100, so a margin of 0.5 becomes 50 on each side.
        float grid = parts.Board.Match3.Grid().GetHeight();
        float margin = parts.Board.CameraFit.boardMargin * board.Height / grid;
        // The board's proportions are fixed by its grid, so it generally fills the room in one
        // direction only. Either one is accepted, within 2 units, once the margin on both sides is
        // added.
        bool byHeight = Math.Abs(board.Height + 2f * margin - room.Height) < 2f;
        bool byWidth = Math.Abs(board.Width + 2f * margin - room.Width) < 2f;
        Assert.True(byHeight || byWidth, string.Create(CultureInfo.InvariantCulture, $"board {board.Width:0} x {board.Height:0} in a room of {room.Width:0} x {room.Height:0}"));
        // The last argument is a tolerance of 2 canvas units. It has to stay a float, since an
        // integer there selects the overload that counts decimal places.
        Assert.Equal(room.X + room.Width * 0.5f, board.X + board.Width * 0.5f, 2f);
        Assert.Equal(room.Y + room.Height * 0.5f, board.Y + board.Height * 0.5f, 2f);
        BoardPlacementTests.AssertBackdropFillsTheView(parts);
    }

    /// <summary>
    /// Gathers the problems of two passes, the bare game screen and the same screen with the pause
    /// panel open, into one list, so a single failure shows them all. Contrast is checked in the
    /// first pass only.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(1280, 720, "ru")]
    [InlineData(1000, 900, "ru")]
    public void The_columns_texts_fit_and_a_panel_opens_centred_at_a_readable_size(int width, int height, string language)
    {
        using var host = new ScreenHost(new Staging { Level = 99 }, language, width, height);
        var metrics = host.Metrics();
        host.Host.RunSeconds(1.5f);
        var problems = new List<string>();
        foreach (var canvas in host.Canvases)
            problems.AddRange(TextFitCheck.Problems(canvas, metrics));
        problems.AddRange(TextContrastCheck.Problems(host, metrics));

        // The panel is opened directly and given two seconds to finish its opening before anything
        // on it is measured.
        host.Host.App.FindObjectOfType<PausePanelAnimation>()!.TryOpenPanel();
        host.Host.RunSeconds(2f);
        foreach (var canvas in host.Canvases)
            problems.AddRange(TextFitCheck.Problems(canvas, metrics).Select(p => "pause panel: " + p));
        // `Distinct` drops repeats within a pass; the same problem found in both passes stays
        // twice, because the second carries the "pause panel: " prefix.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));

        var parts = host.GameParts!;
        var window = parts.Canvas.windowRect;
        // The panel's box is found as the continue button's parent, so moving that button into
        // another container changes what is measured here.
        var box = Rect(parts.PausePanel.ContinueButton.gameObject.Parent!);
        AssertInside(window, box, "the pause panel");
        Assert.Equal(window.X + window.Width * 0.5f, box.X + box.Width * 0.5f, 1f);
    }

    /// <summary>
    /// Plays on a fixed board of five by five gems through real screen positions, so it covers the
    /// mapping from window to board and to buttons in landscape as well as the hammer itself.
    /// </summary>
    [Fact]
    public void In_landscape_a_hammer_dragged_from_the_right_column_breaks_the_gem_it_is_dropped_on_and_the_left_column_pauses()
    {
        string[] board = ["GBYPK", "BYPGB", "RRBYG", "YPRGP", "RRPRB"];
        using var game = new LevelFlow.GameSceneHost([LevelFlow.LevelPictures.Level(board, moves: 20, new Match.Goal(Match.GoalType.Score, 100000))],
            screen: (1600, 900));
        game.RunUntilSettled();
        // Two hammers are stored before the drag, so the later count of 1 proves that exactly one
        // was spent. The frames after saving let the scene run with the new count before the
        // hammer is dragged.
        game.Store.BoosterData.HammerCount = 2;
        game.Store.SaveData();
        game.Host.RunFrames(2);
        Assert.True(game.Parts.Layout.Shape.Landscape);

        // The gem is fetched before the drag, because after the hit the cell may be empty or hold
        // another gem; the check must ask the one that was there.
        var gem = game.Model.Grid().GetGridObject(0, 4)!.GetGemGrid()!;
        game.DragHammer(game.ScreenOf(0, 4));
        Assert.True(gem.IsDestroyed);
        Assert.Equal(1, game.Store.BoosterData.HammerCount);
        // The level starts with 20 moves, so 19 means that the hammer costs one move.
        Assert.Equal(19, game.Model.GetMoveCount());

        // The pause button is pressed only after the board has come to rest again.
        game.RunUntilSettled();
        game.Click(game.Parts.TopBar.PauseButton);
        game.Host.RunFrames(2);
        Assert.True(game.Parts.PausePanel.Panel.IsOpen);
    }

    /// <summary>
    /// Uses the desktop's text widths for the fit and contrast checks, because the line has to
    /// share the narrow space between the counters and the board with texts in either language.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(1920, 1080, "ru")]
    [InlineData(2560, 1080, "en")]
    public void The_special_gem_move_line_stands_beside_the_moves_counter_clear_of_both_columns(int width, int height, string language)
    {
        using var host = new ScreenHost(new Staging { Level = 19 }, language, width, height);
        var metrics = host.Metrics();
        host.Host.RunSeconds(1f);
        var parts = host.GameParts!;
        var group = parts.MoveSpendNotice!.Group!;
        // The notice is made visible by hand instead of by playing a special gem; the one frame
        // that follows lets the screen update with it before its rectangle is read.
        group.gameObject.SetActive(true);
        group.alpha = 1f;
        host.Host.RunFrame();

        var line = Rect(group.gameObject);
        var counters = Rect(parts.TopBar.Root);
        var moves = Rect(parts.TopBar.MovesPlate.gameObject);
        AssertInside(parts.Canvas.windowRect, line, "the line");
        AssertApart(line, counters, "the line", "the counters' column");
        AssertApart(line, Rect(parts.PowerUps.Bar), "the line", "the power-up column");
        // Only the vertical spans are compared, and they must truly overlap: a line from 100 to
        // 140 passes beside a counter from 120 to 200, but one that ends at 120 does not.
        Assert.True(line.Y < moves.Bottom && moves.Y < line.Bottom, $"the line ({line}) at the moves counter's height ({moves})");
        var problems = new List<string>();
        foreach (var canvas in host.Canvases)
            problems.AddRange(TextFitCheck.Problems(canvas, metrics));
        problems.AddRange(TextContrastCheck.Problems(host, metrics));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// The press is aimed at the pause button because its effect is easy to see: if the advert let
    /// it through, the pause panel would be open a second later.
    /// </summary>
    [Fact]
    public void A_house_advert_covers_the_whole_window_and_takes_a_press_on_the_columns()
    {
        using var host = new ScreenHost(new Staging { AdvertPreview = GameScenes.Ads.AdvertKind.Rewarded }, "en", 1600, 900);
        host.Host.RunSeconds(2.5f);
        var parts = host.GameParts!;
        // This is the test's precondition. A button inside the portrait picture would be covered
        // even by an advert that fills only that picture, and the press would prove nothing about
        // the rest of the window.
        Assert.True(Rect(parts.TopBar.PauseButton.gameObject).Right < 0f, "the pause button stands beside the portrait picture");
        host.Click(parts.TopBar.PauseButton);
        host.Host.RunSeconds(1f);
        Assert.False(parts.PausePanel.Panel.IsOpen, "a press beside the advert reached the game");
    }

    /// <summary>
    /// Goes from portrait to landscape and back in one host, so anything the landscape layout
    /// leaves behind shows up as a difference from the first snapshot.
    /// </summary>
    [Fact]
    public void A_resize_is_followed_in_the_same_frame_and_portrait_comes_back_as_it_was()
    {
        using var host = new ScreenHost(new Staging { Level = 19 }, "en", 540, 960);
        host.Host.RunSeconds(1f);
        var parts = host.GameParts!;
        var portrait = Snapshot(parts);
        Assert.False(parts.Layout.Shape.Landscape);
        Assert.Null(parts.Board.CameraFit.BoardBand);

        host.Host.ScreenWidth = 1600;
        host.Host.ScreenHeight = 900;
        // Exactly one frame runs between the resize and the checks. More frames would let a layout
        // that follows late pass as well.
        host.Host.RunFrame();
        Assert.True(parts.Layout.Shape.Landscape);
        Assert.NotNull(parts.Board.CameraFit.BoardBand);
        var board = BoardPlacementTests.BoardOnCanvas(parts);
        Assert.True(Rect(parts.TopBar.Root).Right <= board.X && board.Right <= Rect(parts.PowerUps.Bar).X, "the columns stand beside the board at once");

        host.Host.ScreenWidth = 540;
        host.Host.ScreenHeight = 960;
        host.Host.RunFrame();
        var back = Snapshot(parts);
        // The comparison goes by the names of the first snapshot: a piece missing afterwards
        // throws at the lookup, while one that exists only afterwards is not noticed. Each
        // coordinate and size may differ by less than half a unit.
        foreach (var (name, rect) in portrait)
        {
            var again = back[name];
            Assert.True(Math.Abs(rect.X - again.X) < 0.5f && Math.Abs(rect.Y - again.Y) < 0.5f && Math.Abs(rect.Width - again.Width) < 0.5f
                && Math.Abs(rect.Height - again.Height) < 0.5f, $"{name}: {rect} in portrait, {again} after landscape");
        }
    }

    /// <summary>
    /// Checks the menu's corner plates first, then opens the level map by a click and checks the
    /// map against the window and the plates still showing above it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 900)]
    public void The_menu_and_the_level_map_spread_across_the_window(int width, int height)
    {
        using var host = new ScreenHost(new Staging { Scene = StartSceneBuilder.SceneName, OpenLevels = 49, Level = 49 }, "en", width, height);
        host.Host.RunSeconds(1f);
        var parts = host.StartParts!;
        var window = parts.Canvas.windowRect;
        var hearts = Rect(parts.TopBar.HeartsPlate);
        var coins = Rect(parts.TopBar.CoinText.gameObject.Parent!);
        var gear = Rect(parts.Settings.OpenButton.gameObject);
        foreach (var (name, rect) in new[] { ("hearts", hearts), ("coins", coins), ("settings", gear) })
            AssertInside(window, rect, name);
        Assert.True(hearts.X < 0f && coins.Right > 1080f && gear.X < 0f, "the corners' plates stand in the window's corners, beyond the portrait picture");
        AssertApart(hearts, coins, "hearts", "coins");
        AssertApart(Rect(parts.PlayButton.gameObject), gear, "the play button", "the settings button");

        host.Click(parts.PlayButton);
        host.Host.RunSeconds(2f);
        var popup = parts.LevelPopup;
        var box = Rect(popup.Popup.gameObject);
        AssertInside(window, box, "the level map");
        AssertApart(box, hearts, "the level map", "the hearts");
        AssertInside(window, Rect(popup.CloseButton.gameObject), "the map's close button");
        // One and a half portrait widths is 1620 units, so a map kept at its portrait width fails
        // even in the nearly square window.
        Assert.True(box.Width > 1.5f * 1080f, $"the map is {box.Width:0} wide in a window {window.Width:0} wide");
        Assert.True(popup.Layout.InRows, "the levels run in rows across the map");
        AssertLevelsApartInTheView(popup);
    }

    /// <summary>
    /// Checks the arrangement one frame after each resize, but the scroll position only after
    /// another second, since the map needs time to scroll to the current level.
    /// </summary>
    [Fact]
    public void An_open_map_follows_a_resize_into_rows_and_back_to_the_winding_path()
    {
        using var host = new ScreenHost(new Staging { Scene = StartSceneBuilder.SceneName, OpenLevels = 49, Level = 49 }, "en", 540, 960);
        host.Host.RunSeconds(1f);
        var parts = host.StartParts!;
        host.Click(parts.PlayButton);
        host.Host.RunSeconds(2f);
        var popup = parts.LevelPopup;
        Assert.False(popup.Layout.InRows);
        // `ToList` reads the positions now. Left as a lazy query, it would run again after the
        // resizes and compare the final positions with themselves.
        var winding = popup.Manager.Buttons.Select(b => b.GetComponent<RectTransform>()!.anchoredPosition).ToList();

        host.Host.ScreenWidth = 1920;
        host.Host.ScreenHeight = 1080;
        host.Host.RunFrame();
        Assert.True(popup.Layout.InRows);
        AssertLevelsApartInTheView(popup);
        host.Host.RunSeconds(1f);
        AssertCurrentLevelShows(popup);

        host.Host.ScreenWidth = 540;
        host.Host.ScreenHeight = 960;
        host.Host.RunFrame();
        Assert.False(popup.Layout.InRows);
        // Compared element by element without a tolerance, so each node has to return to exactly
        // the same position.
        Assert.Equal(winding, popup.Manager.Buttons.Select(b => b.GetComponent<RectTransform>()!.anchoredPosition).ToList());
        host.Host.RunSeconds(1f);
        AssertCurrentLevelShows(popup);
    }

    /// <summary>Every level's node where the map's layout puts it, inside the map's width, and no two on each other.</summary>
    private static void AssertLevelsApartInTheView(LevelPopupParts popup)
    {
        var layout = popup.Layout;
        float viewWidth = popup.Viewport.sizeDelta.X;
        Assert.Equal(viewWidth, layout.Width, 1f);
        var buttons = popup.Manager.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var at = buttons[i].GetComponent<RectTransform>()!.anchoredPosition;
            // The node must be exactly where the layout says, which lets the inner loop take the
            // earlier nodes from the layout instead of from their buttons.
            Assert.Equal(layout.Node(i), at);
            // Positions keep one whole node size away from either side of the view.
            Assert.InRange(at.X, LevelPopupBuilder.NodeSize, viewWidth - LevelPopupBuilder.NodeSize);
            // Starting from `j < i` tests each pair once: the node at index 2 is measured against
            // 0 and 1. The distance runs between the nodes' positions, and the messages add 1
            // because levels are counted from one.
            for (int j = 0; j < i; j++)
                Assert.True(System.Numerics.Vector2.Distance(at, layout.Node(j)) >= LevelPopupBuilder.NodeSize * 1.4f, $"levels {j + 1} and {i + 1} stand too close");
        }
    }

    /// <summary>The highest open level's node lies inside the map's window once the map has scrolled.</summary>
    private static void AssertCurrentLevelShows(LevelPopupParts popup)
    {
        var view = Rect(popup.Viewport.gameObject);
        // The index counts from zero and goes with the caller's staging of 49 open levels; change
        // the two together.
        var open = popup.Manager.Buttons[49].gameObject;
        AssertInside(view, Rect(open), "the highest open level");
    }

    /// <summary>Where the layout's pieces lie, by name: the board, the bars, the texts on them and their shadows.</summary>
    private static Dictionary<string, RectF> Snapshot(GameSceneParts parts)
    {
        var rects = new Dictionary<string, RectF> { ["board"] = BoardPlacementTests.BoardOnCanvas(parts) };
        foreach (var root in new[] { parts.TopBar.Root, parts.PowerUps.Bar, parts.PowerUps.RestorerBar })
        {
            var all = new List<RectTransform>();
            // Inactive pieces are included, so a part hidden in one of the snapshots is still
            // compared.
            root.GetComponentsInChildren(all, includeInactive: true);
            // The path is the key, and a piece reached a second time overwrites its first entry.
            foreach (var rect in all)
                rects[TextFitCheck.Path(rect.gameObject)] = TextFitCheck.CanvasRect(rect);
        }
        return rects;
    }

    private static RectF Rect(Engine.SceneObject o) => TextFitCheck.CanvasRect(o.GetComponent<RectTransform>()!);

    /// <summary>
    /// Allows half a canvas unit on each side for rounding: with the outer edge at 0, an inner edge
    /// at -0.4 passes and one at -0.6 fails.
    /// </summary>
    private static void AssertInside(RectF outer, RectF inner, string what) =>
        Assert.True(inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f,
            $"{what} ({inner}) is not inside {outer}");

    /// <summary>
    /// Two rectangles overlap only if they do so on both axes. The comparisons are strict, so one
    /// that ends at 100 and another that starts there count as apart.
    /// </summary>
    private static void AssertApart(RectF a, RectF b, string first, string second) =>
        Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom, $"{first} ({a}) and {second} ({b}) overlap");
}
