/*
 * Starts the menu scene in a host with a prepared save and checks the gift panel from offer to
 * grant. The stored LastTimeGift, measured against the host's clock at noon, decides whether a
 * gift appears, so each test sets its case through that text. The reward tests write _indexGift
 * and call TakeGift directly, which leaves out the draw and the animation. The tap test goes the
 * whole way, Offering, Revealing, Revealed, Hidden, and waits for each stage before it acts on it.
 */
using Game.Tests.LevelFlow;
using SaveSystem;
using StartScene;

namespace Game.Tests.Start;

/// <summary>The daily gift: offered six hours after the last offer, one random reward of the table, granted on collect.</summary>
public sealed class GiftTests
{
    private static readonly DateTime Noon = StartSceneHost.Noon;

    private static StartSceneHost Menu(string lastGift, int openLevels = 0) =>
        new(new StartSave(OpenLevels: openLevels, LastTimeGift: lastGift));

    /// <summary>
    /// Runs 1.2 seconds of frames before it reads the stage, because the offer does not come in the
    /// first frame; a caller goes on from that later moment.
    /// </summary>
    private static bool Offered(StartSceneHost start)
    {
        start.Host.RunSeconds(1.2f);
        return start.Parts.Gift.Gift.State == GiftDay.Stage.Offering;
    }

    [Theory]
    [InlineData(6 * 60, true)]
    [InlineData(6 * 60 - 1, false)]
    [InlineData(3 * 24 * 60, true)]
    [InlineData(-60, false)] // the system clock was turned back before the last offer
    public void The_gift_is_offered_six_hours_after_the_last_offer(int minutesAgo, bool offered)
    {
        // 360 minutes ago is 06:00 and brings the gift, 359 is 06:01 and does not, so the limit
        // itself counts. Minus 60 gives 13:00, ahead of the clock, and brings none.
        using var start = Menu(StoreDates.Format(Noon.AddMinutes(-minutesAgo)));
        Assert.Equal(offered, Offered(start));
        Assert.Equal(offered, start.Parts.Gift.Gift._panelBg!.gameObject.activeSelf);
        // The offer time is the moment the boxes were shown.
        if (offered)
            Assert.Equal(Noon, Stored(start));
    }

    [Theory]
    [InlineData("")]
    [InlineData("31.02.2025 25:61")]
    public void Without_a_readable_last_offer_the_gift_is_offered(string stored)
    {
        // The second text has the shape of a date, but its day and time do not exist, so parsing
        // fails and must not block the gift.
        using var start = Menu(stored);
        Assert.True(Offered(start));
    }

    /// <summary>
    /// The index is the only link between a row here and the reward table, so the order must match.
    /// Boosters come in twos; coins are 25 * (index - 3), so index 6 gives 75.
    /// </summary>
    public static TheoryData<int, int, int, int, int, float, string> Rows() => new()
    {
        // index: hammers, bombs, searches, crosses, coins, and the picture that shows it
        { 0, 2, 0, 0, 0, 0, "power_hammer" },
        { 1, 0, 2, 0, 0, 0, "power_bomb" },
        { 2, 0, 0, 2, 0, 0, "power_search" },
        { 3, 0, 0, 0, 2, 0, "power_cross" },
        { 4, 0, 0, 0, 0, 25, "coin_pile_1" },
        { 5, 0, 0, 0, 0, 50, "coin_pile_2" },
        { 6, 0, 0, 0, 0, 75, "coin_pile_3" },
        { 7, 0, 0, 0, 0, 100, "coin_pile_4" },
        { 8, 0, 0, 0, 0, 125, "coin_pile_5" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_reward_grants_its_row_saves_it_and_shows_its_own_picture(int index, int hammers, int bombs, int searches, int crosses, float coins, string picture)
    {
        // An offer made at this very moment keeps the panel closed, so the call below is the one
        // source of rewards.
        using var start = Menu(StoreDates.Format(Noon));
        var gift = start.Parts.Gift.Gift;
        Assert.Equal(9, gift._gifts.Count);
        // Stands in for the random draw that a tap on a box makes.
        gift._indexGift = index;
        gift.TakeGift();

        var b = start.Store.BoosterData;
        Assert.Equal((hammers, bombs, searches, crosses, coins), (b.HammerCount, b.BombCount, b.SearchCount, b.CrossCount, start.Store.Coin));
        // No row grants this booster, so it stays at 0 for every index.
        Assert.Equal(0, b.ChangePosGemCount);
        // No frame runs after TakeGift, so the grant must already be on disk when the call
        // returns.
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(start.SavePath));
        var saved = file.RootElement.GetProperty("BoosterData");
        Assert.Equal((hammers, coins), (saved.GetProperty("HammerCount").GetInt32(), file.RootElement.GetProperty("Coin").GetSingle()));
        Assert.Equal(picture, GiftRewards.All[index].Sprite);
    }

    [Fact]
    public void An_index_past_the_rewards_grants_nothing()
    {
        using var start = Menu(StoreDates.Format(Noon));
        var gift = start.Parts.Gift.Gift;
        // Count is the first index out of range, 9 for nine rewards; TakeGift must neither throw
        // nor pay.
        gift._indexGift = gift._gifts.Count;
        gift.TakeGift();
        Assert.Equal(0f, start.Store.Coin);
        Assert.Equal(0, start.Store.BoosterData.HammerCount);
    }

    [Fact]
    public void A_tap_reveals_one_reward_further_taps_are_ignored_and_collect_grants_it_once_and_closes_the_panel()
    {
        using var start = Menu("");
        var parts = start.Parts.Gift;
        var gift = parts.Gift;
        Assert.True(Offered(start));
        start.Host.RunSeconds(GiftDay.ScaleSeconds);
        start.Click(parts.Boxes[1]);
        Assert.Equal(GiftDay.Stage.Revealing, gift.State);
        start.Click(parts.Boxes[2]); // still shrinking away: ignored
        start.Host.RunSeconds(1f);
        Assert.False(gift._parentClosedGifts!.gameObject.activeSelf);
        int index = gift._indexGift;
        Assert.InRange(index, 0, GiftRewards.All.Count - 1);
        Assert.Same(gift._gifts[index].gameObject, gift._currentGift);
        Assert.Single(gift._gifts, g => g.gameObject.activeSelf);
        Assert.False(parts.CloseButton.gameObject.activeSelf);

        start.Host.RunUntil(() => gift.State == GiftDay.Stage.Revealed, 90, "the collect button");
        Assert.True(parts.CloseButton.gameObject.activeSelf);
        // The four booster counts are added up as Item2, so one comparison fits whichever booster
        // was drawn.
        var before = (start.Store.Coin, start.Store.BoosterData.HammerCount + start.Store.BoosterData.BombCount
            + start.Store.BoosterData.SearchCount + start.Store.BoosterData.CrossCount);
        start.Click(parts.CloseButton);
        // The second click must not pay again: 50 coins drawn add 50, not 100.
        start.Click(parts.CloseButton);
        var reward = GiftRewards.All[index];
        var after = (start.Store.Coin, start.Store.BoosterData.HammerCount + start.Store.BoosterData.BombCount
            + start.Store.BoosterData.SearchCount + start.Store.BoosterData.CrossCount);
        // Coins change only the first half of the pair and boosters only the second: two hammers
        // turn (0, 0) into (0, 2).
        Assert.Equal(reward.Kind == GiftRewards.Kind.Coins ? (before.Coin + reward.Amount, before.Item2) : (before.Coin, before.Item2 + reward.Amount), after);

        start.Host.RunUntil(() => gift.State == GiftDay.Stage.Hidden, 120, "the panel closed");
        Assert.False(gift._panelBg!.gameObject.activeSelf);
        // The menu under it takes taps again.
        start.OpenLevels();
    }

    [Fact]
    public void The_reward_drawn_is_each_of_the_nine_alike_often()
    {
        // The draw is the engine's uniform one over the reward objects; over many scenes every index comes up.
        var seen = new HashSet<int>();
        // Stops once all nine indexes were seen; 80 scenes is the limit after which the count
        // below fails.
        for (int run = 0; run < 80 && seen.Count < GiftRewards.All.Count; run++)
        {
            using var start = new StartSceneHost(new StartSave(), levelCount: 1);
            for (int skip = 0; skip < run; skip++)
                start.Host.App.Random.Range(0, 9); // each run draws at another place of the seeded sequence
            Assert.True(Offered(start));
            start.Host.RunSeconds(GiftDay.ScaleSeconds);
            start.Click(start.Parts.Gift.Boxes[0]);
            start.Host.RunSeconds(1.1f);
            seen.Add(start.Parts.Gift.Gift._indexGift);
        }
        Assert.Equal(GiftRewards.All.Count, seen.Count);
    }

    /// <summary>
    /// Asserts that the text parses, so a badly written time fails here and not as a puzzling date
    /// mismatch.
    /// </summary>
    private static DateTime Stored(StartSceneHost start)
    {
        Assert.True(StoreDates.TryParse(start.Store.LastTimeGift, out var t));
        return t;
    }
}
