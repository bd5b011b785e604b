using Engine.Platform;
using Game.Tests.LevelFlow;
using SaveSystem;
using StartScene;

namespace Game.Tests.Start;

/// <summary>
/// Hearts come back one every 15 minutes of wall-clock time, counted from the clock kept in the store, also across runs;
/// the menu shows the count and the time to the next one, or "Full".
/// </summary>
[Collection(Game.Tests.Scenes.HeapMeasurementCollection.Name)]
public sealed class LivesTests
{
    private static readonly DateTime Noon = StartSceneHost.Noon;

    private static StartSceneHost Menu(int hearts, string lastRegen, string language = "en", bool debugKeys = false, DateTime? now = null) =>
        new(StartSave.GiftTaken(now ?? Noon, hearts: hearts) with { LastRegenTime = lastRegen }, language: language, debugKeys: debugKeys, now: now);

    private static string Ago(double minutes) => StoreDates.Format(Noon.AddMinutes(-minutes));

    private static DateTime StoredClock(StartSceneHost start)
    {
        Assert.True(StoreDates.TryParse(start.Store.LastRegenTime, out var clock), start.Store.LastRegenTime);
        return clock;
    }

    [Theory]
    // hearts, clock minutes old, hearts after, the clock minutes old after, shown
    [InlineData(3, 31, 5, 1, "Full")]
    [InlineData(3, 20, 4, 5, "10:00")]
    [InlineData(0, 120, 5, 0, "Full")]
    [InlineData(5, 50, 5, 5, "Full")]
    [InlineData(4, 14.5, 4, 14.5, "00:30")]
    public void At_the_start_every_full_interval_since_the_clock_gives_a_heart_and_the_clock_keeps_the_rest(
        int hearts, double minutesOld, int heartsAfter, double clockMinutesOld, string shown)
    {
        using var start = Menu(hearts, Ago(minutesOld));
        Assert.Equal(heartsAfter, start.Store.HeartCount);
        Assert.Equal(heartsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), start.Parts.TopBar.HeartCount.text);
        Assert.Equal(shown, start.Parts.TopBar.HeartTime.text);
        if (minutesOld >= 15)
            Assert.Equal(Noon.AddMinutes(-clockMinutesOld), StoredClock(start));
    }

    [Fact]
    public void The_countdown_counts_down_and_at_zero_the_heart_comes_back_and_the_next_interval_starts()
    {
        using var start = Menu(3, Ago(20));
        var time = start.Parts.TopBar.HeartTime;
        Assert.Equal("10:00", time.text);
        start.Advance(TimeSpan.FromSeconds(0.3));
        start.Host.RunFrame();
        Assert.Equal("09:59", time.text);
        start.Advance(TimeSpan.FromSeconds(9 * 60 + 59.7));
        start.Host.RunFrame();
        Assert.Equal((5, "Full"), (start.Store.HeartCount, time.text));
    }

    [Fact]
    public void A_heart_spent_after_a_full_interval_in_the_menu_comes_back_in_the_next_frame()
    {
        using var start = Menu(5, "");
        Assert.Equal("Full", start.Parts.TopBar.HeartTime.text);
        Assert.Equal("", start.Store.LastRegenTime); // the clock reaches the store at the next save
        start.Advance(TimeSpan.FromMinutes(20));
        start.Host.RunFrame();
        start.Store.HeartCount = 4;
        start.Host.RunFrame();
        Assert.Equal(5, start.Store.HeartCount);
        Assert.Equal(Noon.AddMinutes(15), StoredClock(start));
    }

    [Fact]
    public void Leaving_the_menu_writes_the_clock_and_the_next_visit_catches_up_on_the_time_away()
    {
        string folder = Path.Combine(Path.GetTempPath(), "match3-lives-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using (var start = new StartSceneHost(StartSave.GiftTaken(Noon, hearts: 2), dataFolder: folder))
            {
                start.Advance(TimeSpan.FromMinutes(5));
                start.Host.RunFrame();
                start.Host.App.Pause(true);
                Assert.True(start.Host.Log.Contains(HeartManager.PauseLog));
                Assert.Equal(Noon, StoredClock(start));
            }

            // 16 minutes later than the clock: one heart back, the clock a minute behind; the countdown shows 14:00.
            using var again = new StartSceneHost(dataFolder: folder, now: Noon.AddMinutes(16));
            Assert.Equal(3, again.Store.HeartCount);
            Assert.Equal("14:00", again.Parts.TopBar.HeartTime.text);
            Assert.Equal(Noon.AddMinutes(15), StoredClock(again));
        }
        finally
        {
            StartSceneHost.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_clock_that_cannot_be_read_restarts_at_the_current_time()
    {
        using var start = Menu(2, "not a date");
        Assert.Equal(2, start.Store.HeartCount);
        Assert.Equal("15:00", start.Parts.TopBar.HeartTime.text);
        start.Advance(TimeSpan.FromMinutes(15));
        start.Host.RunFrame();
        Assert.Equal(3, start.Store.HeartCount);
    }

    [Fact]
    public void A_clock_ahead_of_the_current_time_is_brought_back_so_hearts_still_come_after_an_interval()
    {
        // The clock says 13:00 but it is noon: the system clock was turned back an hour (or a year: the same).
        using var start = Menu(1, StoreDates.Format(Noon.AddHours(1)));
        Assert.Equal(Noon, StoredClock(start));
        Assert.Equal("15:00", start.Parts.TopBar.HeartTime.text);
        start.Advance(TimeSpan.FromMinutes(15));
        start.Host.RunFrame();
        Assert.Equal(2, start.Store.HeartCount);

        // Turned back again while the menu is open: the next interval starts from then.
        start.Advance(TimeSpan.FromMinutes(-30));
        start.Host.RunFrame();
        Assert.Equal(2, start.Store.HeartCount);
        Assert.Equal(Noon.AddMinutes(-15), StoredClock(start));
        Assert.Equal("15:00", start.Parts.TopBar.HeartTime.text);
    }

    [Fact]
    public void Years_away_give_at_most_five_hearts()
    {
        using var start = Menu(0, StoreDates.Format(Noon.AddYears(-150)));
        Assert.Equal(5, start.Store.HeartCount);
    }

    [Theory]
    [InlineData("en", "Full")]
    [InlineData("ru", "Все")]
    public void Full_hearts_show_the_word_of_the_system_language(string language, string word)
    {
        using var start = Menu(5, "", language);
        Assert.Equal(word, start.Parts.TopBar.HeartTime.text);
    }

    [Theory]
    [InlineData(true, 3, 2)]
    [InlineData(true, 0, 0)]
    [InlineData(false, 3, 3)]
    public void Space_takes_a_heart_only_with_the_debug_keys_and_never_below_zero(bool debugKeys, int hearts, int after)
    {
        using var start = Menu(hearts, Ago(1), debugKeys: debugKeys);
        start.Host.Key(Key.Space);
        start.Host.RunFrame();
        Assert.Equal(after, start.Store.HeartCount);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), start.Parts.TopBar.HeartCount.text);
    }

    [Fact]
    public void A_steady_menu_with_a_countdown_allocates_nothing_per_frame()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, hearts: 2) with { LastRegenTime = Ago(3) }, clockFollowsFrames: true);
        // The texts of the count are made on first use: the seconds shown while measured are made before.
        start.Host.RunSeconds(2f);
        for (int second = 0; second < 3600; second++)
            HeartManager.Countdown(second / 60, second % 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        start.Host.RunFrames(90); // the gem row's turn comes round too: a gem hops and sparkles
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
