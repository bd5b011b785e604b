/*
 * Checks what the game reports to analytics and how those events are kept in a file. The first
 * tests play the real scene and read the events as strings from a recording service. The others
 * use JsonLinesAnalytics, either behind a whole game session or driven directly, and read the file
 * back from disk. Parse turns a line into a time and a short summary and fails on any line of the
 * wrong shape, so it serves as the format check too. The file tests cover appending, places that
 * cannot be written and the size limit.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Game.Tests.LevelFlow;
using GameScenes.Ads;
using GameScenes.Analytics;
using GameScenes.Scenes;
using Match;
using Match.Testing;

namespace Game.Tests.Services;

public sealed class AnalyticsTests
{
    private static LevelSO Level() => LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000));

    [Fact]
    public void The_sender_of_a_later_scene_removes_itself_and_the_service_is_initialised_once()
    {
        using var game = new GameSceneHost([Level(), Level()]);
        game.Host.RunFrames(2);
        // Taken while only the first scene has run, to be compared with what survives two more
        // loads.
        var first = AnalyticsManager.instance;
        game.Host.App.SceneManager.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(2);
        game.Host.App.SceneManager.LoadScene(GameSceneBuilder.SceneName);
        game.Host.RunFrames(2);

        var senders = new List<AnalyticsManager>();
        Engine.SceneObject.FindObjectsOfType(senders);
        Assert.Same(first, Assert.Single(senders));
        Assert.Equal(1, game.Analytics.Initialized);
        // The "Game" scene started twice, so there are two starts; the start scene between them
        // adds none. The index stays 0 because no level was won.
        Assert.Equal(["start Level_0", "start Level_0"], game.Analytics.Events);
    }

    [Fact]
    public void A_level_start_names_the_level_by_its_index_in_plain_digits()
    {
        // Twelve levels make index 10 valid, and the saved CurrentIndex selects it. An index of
        // two digits shows the number is written without padding.
        using var game = new GameSceneHost(Enumerable.Range(0, 12).Select(_ => Level()).ToArray(),
            new SaveValues(OpenLevels: 11, CurrentIndex: 10));
        game.Host.RunFrames(2);
        // The name carries the zero-based index: CurrentIndex 10 gives Level_10, not Level_11.
        Assert.Equal(["start Level_10"], game.Analytics.Events);
    }

    [Fact]
    public void The_analytics_file_holds_one_parseable_line_per_event_sent_by_the_game()
    {
        // Kept so that the finally block can put it back; the culture belongs to the thread, and
        // later tests on it would otherwise run in Thai.
        var culture = CultureInfo.CurrentCulture;
        // A culture with its own calendar, digits and separators: the file must not follow it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");
        try
        {
            string path = "";
            // Every loaded interstitial shows: this is about the file, not about how often they come.
            using (var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant, Interstitials = null }, analytics: host =>
                   {
                       // The data folder is known only once the host exists, so the path is set
                       // inside this callback and reused below to read the file.
                       path = Path.Combine(host.Platform.DataFolder, JsonLinesAnalytics.FileName);
                       return new JsonLinesAnalytics(path, host.App.WallClock);
                   }))
            {
                game.RunUntilRewardedReady();
                game.Ads.ShowRewardedAd("Coin");
                // Runs just past the countdown before the close click, so the advert has been
                // watched to its end.
                game.Host.RunSeconds(game.Network.Settings.CountdownSeconds + 0.1f);
                game.ClickClose();
                game.Host.RunUntil(() => game.Ads.Network!.IsInterstitialReady, 10, "interstitial ready");
                game.Ads.ShowInterstitialAd();
                game.Host.RunSeconds(game.Network.Settings.CountdownSeconds + 0.1f);
                game.ClickClose();
                game.Host.RunFrames(2);
                // Ends the level as lost, which adds the last of the four expected events.
                game.Parts.GameManager.LoseGame();
                game.Host.RunFrames(2);

                // The game is still running and its writer still open, so each event must already
                // be on disk and the file open to readers.
                var lines = File.ReadAllLines(path);
                var events = lines.Select(Parse).ToList();
                Assert.Equal(
                    [
                        "progression start Level_0",
                        "ad show rewarded_video local Reward_Ad",
                        "ad show interstitial local Reward_Ad",
                        "progression fail Level_0",
                    ],
                    events.Select(e => e.Summary));
                // The headless wall clock starts at 12:00 local time on 1 January 2024 and follows the frames.
                var start = new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local).ToUniversalTime();
                // The simulated session is shorter than a minute, so a time outside this range
                // means the event used another clock or the wrong time zone.
                Assert.All(events, e => Assert.InRange(e.Time, start, start.AddMinutes(1)));
                // The year is fixed because the Thai calendar would write 2024 as 2567. The hour
                // is left open because local noon falls on a different UTC hour in each time zone.
                Assert.All(lines, l => Assert.Matches(@"^\{""time"":""2024-01-01T\d\d:\d\d:\d\d\.\d{3}Z"",""kind"":""(progression|ad)"",", l));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Holds what the tests compare: the UTC time and the fields of the event joined into one
    /// readable string.
    /// </summary>
    private sealed record Line(DateTime Time, string Summary);

    /// <summary>
    /// Throws on a line that is not JSON, lacks an expected field or has its time in another
    /// format, so a line cut short cannot pass.
    /// </summary>
    private static Line Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var e = json.RootElement;
        string S(string name) => e.GetProperty(name).GetString()!;
        // The Z is matched as a quoted literal and tells the parser nothing about the zone.
        // AssumeUniversal supplies that, and AdjustToUniversal keeps the result in UTC instead of
        // converting it to local time.
        var time = DateTime.ParseExact(S("time"), "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        string summary = S("kind") == "progression"
            ? $"progression {S("status")} {S("name")}"
            : $"ad {S("action")} {S("adType")} {S("network")} {S("placement")}";
        // Catches extra fields: a progression line has time, kind, status and name, which makes 4;
        // an advert line has time, kind, action, adType, network and placement, which makes 6.
        Assert.Equal(S("kind") == "progression" ? 4 : 6, e.EnumerateObject().Count());
        return new Line(time, summary);
    }

    [Fact]
    public void Each_run_appends_to_the_file_and_every_kind_of_event_has_its_name()
    {
        using var host = new HeadlessHost();
        // The "deeper" folder does not exist yet, so the writer has to create it.
        string path = Path.Combine(host.Platform.DataFolder, "deeper", JsonLinesAnalytics.FileName);
        // The last millisecond of a month: rounding the time up would move it into July.
        var clock = new ManualWallClock(new DateTime(2025, 6, 30, 23, 59, 59, 999, DateTimeKind.Utc));
        using (var run = new JsonLinesAnalytics(path, clock))
        {
            run.Initialize();
            run.ProgressionEvent(ProgressionStatus.Start, "Level_7");
            run.ProgressionEvent(ProgressionStatus.Complete, "Level_7");
        }
        // A second writer on the same path, opened after the first is disposed. If it truncated
        // the file, the two Level_7 lines would be lost.
        using (var run = new JsonLinesAnalytics(path, clock))
        {
            run.Initialize();
            run.ProgressionEvent(ProgressionStatus.Fail, "Level_8");
            run.AdEvent(AdAction.Show, AdType.Interstitial, "net \"quoted\"", "Reward_Ad");
        }

        Assert.Equal(
            [
                """{"time":"2025-06-30T23:59:59.999Z","kind":"progression","status":"start","name":"Level_7"}""",
                """{"time":"2025-06-30T23:59:59.999Z","kind":"progression","status":"complete","name":"Level_7"}""",
                """{"time":"2025-06-30T23:59:59.999Z","kind":"progression","status":"fail","name":"Level_8"}""",
                """{"time":"2025-06-30T23:59:59.999Z","kind":"ad","action":"show","adType":"interstitial","network":"net \u0022quoted\u0022","placement":"Reward_Ad"}""",
            ],
            File.ReadAllLines(path));
        Assert.DoesNotContain(host.Log.Recent, e => e.Level != Engine.LogLevel.Info);
    }

    /// <summary>
    /// Each name selects one way, in the switch below, to make the path unwritable.
    /// </summary>
    public static TheoryData<string> Refusals => ["folder", "fifo", "full disk", "broken link"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_cannot_be_written_is_named_once_in_the_log_and_the_events_go_nowhere(string kind)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.Platform.DataFolder, JsonLinesAnalytics.FileName);
        switch (kind)
        {
            case "folder":
                // A directory stands under the file's own name, so it cannot be opened as a file.
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                // Where no fifo can be made the case ends here and passes without checking
                // anything.
                if (!HostileFiles.MakeFifo(path))
                    return;
                break;
            case "full disk":
                if (!File.Exists("/dev/full"))
                    return;
                // Linux lets this device be opened but fails each write as if the disk were full,
                // so the error comes on writing and not on opening. Systems without it skip the
                // case.
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case "broken link":
                // The link points into a folder that does not exist, so creating the file through
                // it fails.
                File.CreateSymbolicLink(path, Path.Combine(host.Platform.DataFolder, "unmounted", JsonLinesAnalytics.FileName));
                break;
        }

        // Opening a fifo for writing can block until a reader appears, so the work goes through
        // Bounded instead of running directly in the test.
        var analytics = HostileFiles.Bounded(() =>
        {
            host.App.MakeCurrent(); // the log of this engine, on the thread that runs the writes
            var a = new JsonLinesAnalytics(path, host.App.WallClock);
            a.Initialize();
            for (int i = 0; i < 3; i++)
            {
                a.ProgressionEvent(ProgressionStatus.Start, "Level_" + i);
                a.AdEvent(AdAction.Show, AdType.RewardedVideo, "local", "Reward_Ad");
            }
            return a;
        }, "writing analytics to a " + kind);

        Assert.False(analytics.IsWriting);
        // Six events were sent, two in each of three rounds, yet only one warning may be logged.
        var warning = Assert.Single(host.Log.Recent, e => e.Level == Engine.LogLevel.Warning);
        Assert.Contains(path, warning.Message);
        Assert.Contains("analytics events are not recorded", warning.Message);
        // Disposing a writer that has given up must not throw.
        analytics.Dispose();
    }

    [Fact]
    public void The_file_is_kept_within_its_bound_with_one_previous_generation_of_whole_events()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.Platform.DataFolder, JsonLinesAnalytics.FileName);
        // 5001 bytes against a bound of 1000, so the old content has to be moved out of the way
        // before new events fit.
        File.WriteAllText(path, new string('x', 5000) + "\n"); // an earlier run's file, already past the bound
        var clock = new ManualWallClock(new DateTime(2025, 6, 30, 12, 0, 0, DateTimeKind.Utc));
        using (var run = new JsonLinesAnalytics(path, clock, maxBytes: 1000))
        {
            // One line takes about 92 bytes, so ten fit under the bound and a hundred events push
            // the file over it many times.
            for (int i = 0; i < 100; i++)
                run.ProgressionEvent(ProgressionStatus.Start, "Level_" + i.ToString(CultureInfo.InvariantCulture));
            Assert.True(run.IsWriting);
        }

        string previous = Engine.LogFile.PreviousPath(path);
        // The lower bound of 1 shows that both files exist and hold something.
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(previous).Length, 1, 1000);
        // The previous file is read first because its events are older. Parse would throw on the
        // row of x characters or on half an event, so neither can be left in the two files.
        var events = File.ReadAllLines(previous).Concat(File.ReadAllLines(path)).Select(Parse).ToList();
        Assert.Equal("progression start Level_99", events[^1].Summary);
        // How many events survive depends on where the file was last switched, so the first one is
        // worked out from the count: with 20 left, it is Level_80.
        int first = 100 - events.Count;
        // The survivors must run to Level_99 without a gap, so no event is lost when one file
        // gives way to the next.
        Assert.Equal(Enumerable.Range(first, events.Count).Select(i => "progression start Level_" + i), events.Select(e => e.Summary));
        Assert.DoesNotContain(host.Log.Recent, e => e.Level != Engine.LogLevel.Info);
    }
}
