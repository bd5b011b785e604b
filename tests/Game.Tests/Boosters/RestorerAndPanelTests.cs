/*
 * Checks how the restorer bar turns score into a free power-up and how the power-up bar shows what
 * the store holds. The tests build a PowerUpScene through Settled, then mostly feed UpdateScore by
 * hand, 20 points a piece, so the board plays no part except where a drag clears a line. The
 * scene's store is the common ground: the restorer writes its gift there, and the manager's
 * counts, icons and shop buttons follow that write.
 */
using Engine.UI;
using Game.Tests.LevelFlow;
using Match;
using static Game.Tests.BoardView.TestLevels;
using GameScenes.Boosters;
using GameScenes.Level;

namespace Game.Tests.Boosters;

// The scenes hold save stores, whose file writes share one process-wide folder setting.
public class RestorerAndPanelTests
{
    /// <summary>
    /// No three equal pieces stand in a line, so nothing clears by itself and the score comes only
    /// from the test's own UpdateScore calls.
    /// </summary>
    private static readonly string[] Plain =
    [
        "RGBYRG",
        "BYRGBY",
        "RGBYRG",
        "BYRGBY",
        "RGBYRG",
        "BYRGBY",
    ];

    /// <summary>
    /// The counts are written to the store before the scene is built, so the bar starts out with
    /// them. Returns only once the board waits for the user.
    /// </summary>
    private static PowerUpScene Settled(Action<SaveSystem.BoosterData>? counts = null, string restorer = "Hammer", string[]? rows = null)
    {
        var scene = new PowerUpScene(Level(rows ?? Plain, moves: 20), counts, restorer);
        scene.RunUntilSettled();
        return scene;
    }

    [Fact]
    public void The_restorer_grants_on_the_eighteenth_scoring_piece_and_then_stops()
    {
        using var scene = Settled();
        var restorer = scene.Restorer;

        // The bar is full at 355 points: 17 pieces make 340, just short, and the eighteenth makes
        // 360.
        for (int i = 0; i < 17; i++)
            restorer.UpdateScore(20f);
        Assert.Equal(340f, restorer._currentScore);
        Assert.True(scene.Bar.RestorerBar.activeSelf);
        Assert.Equal(0, scene.Store.BoosterData.HammerCount);
        // The fill is tweened towards the score, so frames must run before the bar can be read as
        // 340 / 355.
        scene.Host.RunSeconds(0.6f);
        Assert.Equal(340f / 355f, restorer._iconBar!.fillAmount, 0.001f);

        // No frame runs between this call and the checks below, so the grant, the hiding of the
        // bar and the reset of the score all happen inside UpdateScore.
        restorer.UpdateScore(20f);

        Assert.Equal(1, scene.Store.BoosterData.HammerCount);
        Assert.False(scene.Bar.RestorerBar.activeSelf);
        Assert.Equal(0f, restorer._currentScore);
        // The power-up bar took the new count from the store's write.
        Assert.Equal(1, scene.Manager._hammerCount);
        Assert.Equal("1", scene.Manager._hammerTextCount!.text);
        Assert.True(scene.Manager._hammerTextCount.gameObject.Parent!.activeSelf);
        Assert.False(scene.Manager._btnOpenShopHammer!.gameObject.activeSelf);

        // Hidden, the bar counts no more and gives nothing more this level.
        scene.Host.RunSeconds(0.6f);
        // The wait gives a fill tween time to write to the bar; zero means that none brought the
        // old fill back.
        Assert.Equal(0f, restorer._iconBar.fillAmount);
        // These 800 points would fill the bar twice over. The hammer count alone would prove
        // little, because a player who owns one gets no other; the score staying at 0 shows that
        // counting has stopped.
        for (int i = 0; i < 40; i++)
            restorer.UpdateScore(20f);
        Assert.Equal(0f, restorer._currentScore);
        Assert.Equal(1, scene.Store.BoosterData.HammerCount);
    }

    [Fact]
    public void A_full_restorer_gives_nothing_to_a_player_who_owns_its_power_up()
    {
        // Two bombs are owned, so the full bar pays nothing, yet it still empties and hides as it
        // does after a gift.
        using var scene = Settled(b => b.BombCount = 2, restorer: "Bomb");
        for (int i = 0; i < 18; i++)
            scene.Restorer.UpdateScore(20f);

        Assert.Equal(2, scene.Store.BoosterData.BombCount);
        Assert.False(scene.Bar.RestorerBar.activeSelf);
        Assert.Equal(0f, scene.Restorer._iconBar!.fillAmount);
    }

    [Fact]
    public void The_restorer_bar_says_what_it_fills_towards_and_shows_the_power_up_it_gives_going_to_its_slot()
    {
        using var scene = Settled();
        var label = scene.Bar.RestorerBar.FindChild("Label")!.GetComponent<Text>()!;
        Assert.Equal("Free hammer", label.text);
        var pop = scene.Restorer._pop!;
        Assert.False(pop.gameObject.activeSelf);

        for (int i = 0; i < 18; i++)
            scene.Restorer.UpdateScore(20f);

        Assert.True(pop.IsPlaying && pop.gameObject.activeSelf, "the free hammer pops up");
        // It springs up just over the hammer's slot and rises a little.
        var slot = Layout.TextFitCheck.CanvasRect(scene.Bar.Slots[PowerUpKind.Hammer.ShopIndex].gameObject.GetComponent<RectTransform>()!);
        // Sampled at frames 0, 10 and so on to 50. The pop stays centred on the slot, and its
        // bottom edge lies between the slot's top and Rise above it, with one unit of tolerance;
        // canvas y grows downwards.
        for (int frame = 0; frame < 60; frame += 10)
        {
            var at = Layout.TextFitCheck.CanvasRect(pop.gameObject.GetComponent<RectTransform>()!);
            Assert.Equal(slot.X + slot.Width * 0.5f, at.X + at.Width * 0.5f, 1f);
            Assert.InRange(slot.Y - at.Bottom, -1f, RestorerPop.Rise + 1f);
            scene.Host.RunFrames(10);
        }
        scene.Host.RunSeconds(RestorerPop.RiseSeconds + 0.5f);
        Assert.False(pop.IsPlaying || pop.gameObject.activeSelf, "and is gone again");
    }

    [Theory]
    [InlineData("ChangePosGem")]
    [InlineData("Hammer")]
    [InlineData("Bomb")]
    [InlineData("Search")]
    [InlineData("Cross")]
    public void A_full_restorer_gives_one_of_its_own_power_up_and_nothing_else(string tag)
    {
        // A power-up already owned would block the gift, so all five counts start at zero.
        using var scene = Settled(b =>
        {
            b.ChangePosGemCount = 0;
            b.HammerCount = 0;
            b.BombCount = 0;
            b.SearchCount = 0;
            b.CrossCount = 0;
        }, restorer: tag);
        for (int i = 0; i < 18; i++)
            scene.Restorer.UpdateScore(20f);

        var b = scene.Store.BoosterData;
        Assert.Equal(1, PowerUpKind.ByTag(tag)!.CountIn(b));
        // Together with the check above, a sum of one proves that the other four counts stayed at
        // zero.
        Assert.Equal(1, b.ChangePosGemCount + b.HammerCount + b.BombCount + b.SearchCount + b.CrossCount);
    }

    [Fact]
    public void A_restorer_that_gives_nothing_shows_no_pop()
    {
        using var scene = Settled(b => b.BombCount = 2, restorer: "Bomb");
        for (int i = 0; i < 18; i++)
            scene.Restorer.UpdateScore(20f);
        Assert.False(scene.Restorer._pop!.gameObject.activeSelf);
    }

    /// <summary>
    /// Finish and Lose drop the points, while Pause still counts them.
    /// </summary>
    [Theory]
    [InlineData(GameState.Finish, false)]
    [InlineData(GameState.Lose, false)]
    [InlineData(GameState.Pause, true)]
    public void The_restorer_stops_counting_once_the_level_is_over(GameState state, bool counts)
    {
        using var scene = Settled();
        // The scene hands the state over as a delegate, so a change made after the build is seen
        // by the next UpdateScore.
        scene.State = state;
        scene.Restorer.UpdateScore(20f);
        Assert.Equal(counts ? 20f : 0f, scene.Restorer._currentScore);
    }

    [Fact]
    public void The_restorer_is_charged_by_the_boards_cleared_pieces()
    {
        using var scene = Settled(rows: OneRedLine);
        scene.Host.Drag(scene.ScreenOfCell(2, 0), scene.ScreenOfCell(3, 0), 6);
        // The swap and the clearing take frames, so wait for the first points before waiting for
        // the board to settle; otherwise the score could be read too early.
        scene.Host.RunUntil(() => scene.Restorer._currentScore > 0f, 120, "a line cleared");
        scene.RunUntilSettled();

        // Three pieces of the line at least, 20 points each; refills may add more lines.
        Assert.True(scene.Restorer._currentScore >= 60f);
        // A remainder would mean that something other than whole 20-point pieces was added.
        Assert.Equal(0f, scene.Restorer._currentScore % 20f);
    }

    [Fact]
    public void A_power_up_the_player_has_run_out_of_shows_its_shop_button_and_a_grey_icon()
    {
        using var scene = Settled(b =>
        {
            b.HammerCount = 0;
            b.BombCount = 4;
        });
        var m = scene.Manager;

        Assert.False(m._hammerTextCount!.gameObject.Parent!.activeSelf);
        Assert.True(m._btnOpenShopHammer!.gameObject.activeSelf);
        // Half brightness is the grey of an empty power-up, 1 the full colour.
        Assert.Equal(0.5f, m._hammerIcon!.color.r);
        Assert.True(m._bombTextCount!.gameObject.Parent!.activeSelf);
        Assert.False(m._btnOpenShopBomb!.gameObject.activeSelf);
        Assert.Equal(1f, m._bombIcon!.color.r);
        Assert.Equal("4", m._bombTextCount.text);

        // A write by anyone (a shop, the gift) reaches the bar.
        scene.Store.BoosterData.HammerCount = 5;
        // The bar is refreshed during the save itself, as no frame runs before the checks.
        scene.Store.SaveData();
        Assert.Equal("5", m._hammerTextCount.text);
        Assert.True(m._hammerTextCount.gameObject.Parent!.activeSelf);
        Assert.False(m._btnOpenShopHammer.gameObject.activeSelf);
        Assert.Equal(1f, m._hammerIcon.color.r);
    }

    [Fact]
    public void Each_open_shop_button_opens_the_wired_shop_on_its_power_ups_page()
    {
        // The shop button shows only at a count of zero, so the search count is emptied to make it
        // clickable.
        using var scene = Settled(b => b.SearchCount = 0);
        var shop = new RecordingShop();
        PowerUpBarBuilder.WireShop(scene.Bar, shop);

        scene.Host.Click(scene.ScreenOf(scene.Bar.ShopButtons[PowerUpKind.Search.ShopIndex]));

        Assert.Equal([PowerUpKind.Search.ShopIndex], shop.Opened);
        Assert.Same(shop, scene.Bar.Shop);
    }

    /// <summary>
    /// Keeps each index in order, so a second opening from one click would fail the list
    /// comparison.
    /// </summary>
    private sealed class RecordingShop : IBoosterShop
    {
        public List<int> Opened { get; } = new();
        public void OpenPanel(int index) => Opened.Add(index);
    }
}
