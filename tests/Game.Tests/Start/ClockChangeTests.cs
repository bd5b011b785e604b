using Game.Tests.LevelFlow;
using SaveSystem;

namespace Game.Tests.Start;

/// <summary>
/// The system clock turned back, set forward and set right again, around runs of the menu on one data folder: hearts and
/// gifts come no earlier than real time allows (checked at every start, see <see cref="ClockWorld"/>), a clock left turned
/// back goes on giving hearts, and a gift time ahead of the clock holds the gift back for no more than six hours.
/// </summary>
public sealed class ClockChangeTests
{
    private static readonly DateTime Start = ClockWorld.Start;

    // No hearts, the lives clock and the last gift both at the start.
    private static StartSave NoHearts => new(Hearts: 0, LastRegenTime: StoreDates.Format(Start), LastTimeGift: StoreDates.Format(Start));

    public static TheoryData<string, bool, string, int> HeartRows() => new()
    {
        // what, the game sees the turned clock while it runs, the steps, hearts at the end
        { "turned back 75 minutes, then set right", false, "run; close 1m; back 75m; run 20m; close 1m; restore; run", 1 },
        { "turned back 2 hours, then set right", false, "run; close 1m; back 2h; run 20m; close 1m; restore; run", 1 },
        { "turned back a year, then set right", false, "run; close 1m; back 1y; run 20m; close 1m; restore; run", 1 },
        { "turned back 75 minutes and set right, three times", false, Times(3, "close 1m; back 75m; run 10m; close 1m; restore; run 5m"), 3 },
        { "turned back a year and set right, three times", false, Times(3, "close 1m; back 1y; run 10m; close 1m; restore; run 5m"), 3 },
        { "set right while the game runs", false, "run; close 1m; back 2h; run 10m; restore; run 10m; close 1m; run", 1 },
        { "set forward while the game runs, and back before it closes", false, "run; forward 2h; run 10m; restore; close 1m; run", 0 },
        { "set right while the game runs, and the game sees it", true, "run; close 1m; back 2h; run 10m; restore; run 10m; close 1m; run", 1 },
        { "turned back and set right while the game runs and sees it, three times", true, Times(3, "back 75m; run 5m; restore; run 5m"), 2 },
        { "left turned back: hearts come as the game runs", false, "run; close 1m; back 2h; run 31m", 2 },
        { "left turned back a year: hearts come across restarts", false, "run; close 1m; back 1y; run 5m; close 40m; run", 3 },
        // The price: closed for longer than the clock was turned back by, that much does not count once.
        { "left turned back and closed for longer than that", false, "run; close 1m; back 75m; run 5m; close 90m; run", 1 },
        { "a save of an older build, turned back, then set right", false, "close 1m; back 75m; run 20m; close 1m; restore; run", 1 },
    };

    [Theory]
    [MemberData(nameof(HeartRows))]
    public void A_turned_clock_gives_no_heart_that_real_time_does_not(string what, bool gameSeesTheClock, string steps, int hearts)
    {
        using var world = new ClockWorld(NoHearts, lastGift: Start) { GameSeesTheClock = gameSeesTheClock };
        Play(world, steps);
        Assert.True(hearts == world.Hearts, $"{what}: {world.Hearts} hearts, expected {hearts}");
        Assert.DoesNotContain(true, world.Offers);
    }

    public static TheoryData<string, string, string, string> GiftRows() => new()
    {
        // what, the last gift in the save, the steps, offered at each start
        { "set forward a year once and back: the gift comes six hours after the clock is right", "-7h",
            "forward 1y; run; close 1m; restore; run; close 5h58m; run; close 2m; run", "yes no no yes" },
        { "a hand-edited gift time far ahead", "2199", "run; close 5h59m; run; close 1m; run", "no no yes" },
        { "a hand-edited gift time far ahead, after a run that kept the clock's marks", "0h",
            "run; close 1m; edit-gift 2199; run; close 5h59m; run; close 1m; run", "no no no yes" },
        { "turned back a year and set right: the gift is due six hours after the last one", "0h",
            "run; close 1m; back 1y; run 10m; close 1m; restore; run; close 5h; run; close 48m; run", "no no no no yes" },
    };

    [Theory]
    [MemberData(nameof(GiftRows))]
    public void A_turned_clock_gives_no_early_gift_and_a_gift_time_ahead_holds_it_back_six_hours_at_most(
        string what, string lastGift, string steps, string offers)
    {
        var time = lastGift == "2199" ? new DateTime(2199, 1, 1, 12, 0, 0, DateTimeKind.Local) : Start + Hours(lastGift);
        using var world = new ClockWorld(new StartSave(LastTimeGift: StoreDates.Format(time)), lastGift: time <= Start ? time : Start);
        Play(world, steps);
        Assert.True(offers == string.Join(' ', world.Offers.Select(o => o ? "yes" : "no")), $"{what}: offered {string.Join(' ', world.Offers)}");
    }

    [Fact]
    public void Marks_that_cannot_be_read_or_written_leave_the_menu_working_and_are_said_once()
    {
        using var start = new StartSceneHost(NoHearts with { Hearts = 2, LastRegenTime = StoreDates.Format(Start.AddMinutes(-20)) }, load: false);
        string marks = PlayerMarks.PathIn(start.DataFolder);
        Directory.CreateDirectory(marks);
        var lines = new List<string>();
        start.Host.App.Log.MessageLogged += entry => { if (entry.Message.StartsWith(marks, StringComparison.Ordinal)) lines.Add(entry.Message); };
        start.LoadStart();

        Assert.Equal(3, start.Store.HeartCount);
        start.Host.App.Pause(true);
        start.Host.App.Pause(false);
        start.Host.App.Pause(true);
        Assert.Collection(lines,
            line => Assert.Contains("is a folder, not a file", line),
            line => Assert.Contains("cannot be written", line));
        Assert.True(StoreDates.TryParse(start.Store.LastRegenTime, out var clock) && clock == Start.AddMinutes(-5), start.Store.LastRegenTime);
    }

    private static void Play(ClockWorld world, string steps)
    {
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            world.Do(step);
    }

    private static string Times(int n, string cycle) => "run; " + string.Join("; ", Enumerable.Repeat(cycle, n));

    private static TimeSpan Hours(string text) => TimeSpan.FromHours(int.Parse(text[..^1], System.Globalization.CultureInfo.InvariantCulture));
}
