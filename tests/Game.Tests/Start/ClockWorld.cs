using System.Globalization;
using Engine.Platform;
using SaveSystem;
using StartScene;

namespace Game.Tests.Start;

/// <summary>
/// Real time and a system clock that can be turned, around runs of the real "Start" scene on one data folder. While a
/// run lasts, the game's clock is a <see cref="SteadyWallClock"/> over that system clock and a monotonic clock, as the
/// app's is, unless <see cref="GameSeesTheClock"/> says the game reads the turned clock itself (a monotonic clock moved
/// with it, as a fake-time library can). Every start checks that no heart and no gift came earlier than real time allows.
/// </summary>
internal sealed class ClockWorld : IDisposable
{
    public static readonly DateTime Start = StartSceneHost.Noon;

    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan GiftInterval = TimeSpan.FromHours(6);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-clock-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly int _heartsAtStart;
    private readonly ManualMonotonicClock _monotonic = new();
    private SteadyWallClock? _steady;
    private StartSceneHost? _game;
    private TimeSpan _offset;
    private DateTime? _lastGift;

    /// <param name="save">The save before the first run (its dates relative to <see cref="Start"/>).</param>
    /// <param name="lastGift">The real time of the last offer the save stands for; null: none is due to count from.</param>
    public ClockWorld(StartSave save, DateTime? lastGift)
    {
        _heartsAtStart = save.Hearts;
        _lastGift = lastGift;
        new StartSceneHost(save, levelCount: 1, dataFolder: _folder, load: false).Dispose();
    }

    public DateTime Real { get; private set; } = Start;

    public bool GameSeesTheClock { get; init; }

    /// <summary>Every start of the scene so far: was the gift offered.</summary>
    public List<bool> Offers { get; } = new();

    public int Hearts => _game?.Store.HeartCount ?? throw new InvalidOperationException("the game is not running");

    private DateTime SystemClock => Real + _offset;

    /// <summary>
    /// Runs one step of a script: "run" (start the game if it is closed), "run 20m" (and play that long), "close 1m" (close
    /// it and wait), "back 75m", "forward 1y", "restore" (the system clock), "edit-gift 2199" (the closed game's save gets
    /// that year as its last gift).
    /// </summary>
    public void Do(string step)
    {
        string[] words = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "run":
                Play(words.Length > 1 ? Span(words[1]) : TimeSpan.Zero);
                break;
            case "close":
                Close();
                Real += Span(words[1]);
                break;
            case "back":
                Turn(-Span(words[1]));
                break;
            case "forward":
                Turn(Span(words[1]));
                break;
            case "restore":
                Turn(-_offset);
                break;
            case "edit-gift":
                EditGift(int.Parse(words[1], CultureInfo.InvariantCulture));
                break;
            default:
                throw new ArgumentException("no such step: " + step);
        }
    }

    public void Close()
    {
        _game?.Dispose();
        _game = null;
    }

    public void Dispose()
    {
        Close();
        StartSceneHost.DeleteFolder(_folder);
    }

    private void EditGift(int year)
    {
        Assert.Null(_game);
        string path = Path.Combine(_folder, "saves", "DataGame.json");
        var save = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        save["LastTimeGift"] = StoreDates.Format(new DateTime(year, 1, 1, 12, 0, 0, DateTimeKind.Local));
        File.WriteAllText(path, save.ToJsonString());
    }

    private void Turn(TimeSpan by)
    {
        _offset += by;
        if (_game != null && GameSeesTheClock)
            Frame();
    }

    private void Play(TimeSpan span)
    {
        if (_game == null)
            Open();
        for (var left = span; left > TimeSpan.Zero; left -= TimeSpan.FromMinutes(1))
        {
            var step = left < TimeSpan.FromMinutes(1) ? left : TimeSpan.FromMinutes(1);
            Real += step;
            _monotonic.Advance(step);
            Frame();
        }
        CheckHearts("after playing " + span);
    }

    private void Open()
    {
        _steady = new SteadyWallClock(new ManualWallClock(SystemClock), _monotonic);
        _game = new StartSceneHost(levelCount: 1, dataFolder: _folder, now: GameClock);
        CheckHearts("at the start");
        _game.Host.RunSeconds(1.2f);
        bool offered = _game.Parts.Gift.Gift.State == GiftDay.Stage.Offering;
        Offers.Add(offered);
        if (offered)
        {
            Assert.True(_lastGift is null || Real - _lastGift >= GiftInterval,
                $"a gift at {Real:HH:mm} of real time, {Real - _lastGift} after the last one");
            _lastGift = Real;
        }
    }

    private DateTime GameClock => GameSeesTheClock ? SystemClock : _steady!.Now;

    private void Frame()
    {
        _game!.Host.WallClock.Now = GameClock;
        _game.Host.RunFrame();
    }

    private void CheckHearts(string when)
    {
        int allowed = Math.Min(5, _heartsAtStart + (int)((Real - Start) / Interval));
        Assert.True(Hearts <= allowed, $"{Hearts} hearts {when}, {Real - Start} of real time after the start allows {allowed}");
    }

    // "75m", "2h", "1y", "5h59m": numbers each followed by a unit (y of 365 days, d, h, m).
    private static TimeSpan Span(string text)
    {
        var span = TimeSpan.Zero;
        var parts = System.Text.RegularExpressions.Regex.Matches(text, "([0-9]+)([ydhm])");
        Assert.True(parts.Sum(p => p.Length) == text.Length, "not a span: " + text);
        foreach (System.Text.RegularExpressions.Match part in parts)
        {
            int n = int.Parse(part.Groups[1].Value, CultureInfo.InvariantCulture);
            span += part.Groups[2].Value switch
            {
                "y" => TimeSpan.FromDays(365 * n),
                "d" => TimeSpan.FromDays(n),
                "h" => TimeSpan.FromHours(n),
                _ => TimeSpan.FromMinutes(n),
            };
        }
        return span;
    }
}
