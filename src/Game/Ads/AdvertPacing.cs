using System.Globalization;
using Engine.Hosting;
using SaveSystem;
using StartScene;

namespace GameScenes.Ads;

/// <summary>
/// The local advert network's memory of the player (<see cref="AdvertMarks"/>), one per engine, kept beside the save in
/// the engine's one copy of the player's marks (<see cref="PlayerMarksFile"/>, <c>saves/PlayerMarks.json</c>) so that it
/// holds from one run to the next: the level ends the level flow tells of, and when the last interstitial and the last
/// rewarded advert were on screen, by the engine's wall clock. Each change is written at once.
/// </summary>
public sealed class AdvertPacing
{
    private readonly EngineApp _app;
    private readonly PlayerMarksFile _file;

    private AdvertPacing(EngineApp app)
    {
        _app = app;
        _file = PlayerMarksFile.Of(app);
    }

    public static AdvertPacing Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(a => new AdvertPacing(a));
    }

    public AdvertMarks Marks => _file.Marks.Adverts;

    /// <summary>The policy the interstitials follow, set by the local network when it starts; null: none (one whenever loaded).</summary>
    public InterstitialPolicy? Policy { get; set; }

    /// <summary>A level was won or lost (the level flow says so once per level played).</summary>
    public void LevelEnded()
    {
        var marks = Marks.WithLevelEnd();
        Write(marks);
        if (Policy == null)
            return;
        string verdict = Refusal() is { } why ? "no interstitial now: " + why : "an interstitial may show";
        _app.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"local adverts: level end {marks.LevelEnds} of this player ({marks.LevelEndsSinceInterstitial} since the last interstitial); {verdict}"));
    }

    /// <summary>Whether the policy lets an interstitial be shown now.</summary>
    public bool Allows() => Refusal() is null;

    /// <summary>Why the policy holds an interstitial back now; null when it does not (or there is none).</summary>
    public string? Refusal()
    {
        if (Policy is not { } policy)
            return null;
        var now = _app.WallClock.Now;
        return policy.Refusal(BroughtBackTo(now), now);
    }

    /// <summary>An interstitial went on screen: the level ends start counting again from here.</summary>
    public void InterstitialShown() => Write(Marks with { LevelEndsSinceInterstitial = 0, LastInterstitial = _app.WallClock.Now });

    /// <summary>A rewarded advert went on screen or was closed: the time of its latest moment.</summary>
    public void RewardedSeen() => Write(Marks with { LastRewarded = _app.WallClock.Now });

    // A time ahead of the clock (the clock was turned back) is brought back to now, so it holds adverts back for one
    // spacing at most instead of until the clock reaches it again.
    private AdvertMarks BroughtBackTo(DateTime now)
    {
        var marks = Marks;
        var fixedUp = marks with
        {
            LastInterstitial = marks.LastInterstitial > now ? now : marks.LastInterstitial,
            LastRewarded = marks.LastRewarded > now ? now : marks.LastRewarded,
        };
        if (fixedUp != marks)
            Write(fixedUp);
        return fixedUp;
    }

    private void Write(AdvertMarks marks)
    {
        _file.Marks.Adverts = marks;
        _file.Save();
    }
}
