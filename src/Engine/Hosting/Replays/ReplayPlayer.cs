using Engine.Platform;

namespace Engine.Hosting.Replays;

/// <summary>
/// Plays a replay back in place of the host's clock and input: set as the engine's <see cref="EngineApp.FrameTap"/>
/// before the replay's first scene loads, it gives each frame the recorded step, screen size, input, wall-clock
/// reading and pause changes, whatever the host passes. After the last recorded frame the host's steps are used, with
/// the input left as it was and no new presses, until the host stops.
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    private readonly Replay _replay;
    private readonly Action<DateTime> _setWallClock;
    private readonly bool[] _held = new bool[ReplayFormat.KeySlots];
    private readonly IEnumerator<ReplayFrame> _frames;
    private int _decoded;
    private ReplayFrame _frame;
    private DateTime _wallClock;
    private ReplayFrame _current;

    /// <param name="setWallClock">Sets the engine's wall clock (a <see cref="FrameWallClock"/> or the headless host's clock).</param>
    public ReplayPlayer(Replay replay, Action<DateTime> setWallClock)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(setWallClock);
        _replay = replay;
        _setWallClock = setWallClock;
        _wallClock = replay.Header.WallClockStart;
        _frames = replay.Frames.GetEnumerator();
        _current = new ReplayFrame { ScreenWidth = replay.Header.WindowWidth, ScreenHeight = replay.Header.WindowHeight };
        setWallClock(_wallClock);
    }

    public Replay Replay => _replay;

    /// <summary>Recorded frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Every recorded frame has run.</summary>
    public bool Finished => FramesPlayed >= _replay.Frames.Count;

    /// <summary>
    /// A headless host set up as the run was: the replay's seed, language, screen size and start of the wall clock, and a
    /// data folder holding the files the run started with (a fresh temporary folder unless <paramref name="dataFolder"/> is given).
    /// </summary>
    public static HeadlessHost CreateHeadlessHost(Replay replay, string? dataFolder = null, bool buildDrawLists = true)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var header = replay.Header;
        var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = header.Seed,
            Language = header.Language,
            ScreenWidth = header.WindowWidth,
            ScreenHeight = header.WindowHeight,
            WallClockStart = header.WallClockStart,
            DataFolder = dataFolder,
            BuildDrawLists = buildDrawLists,
        });
        foreach (var file in header.Files) file.WriteInto(host.Platform.DataFolder);
        return host;
    }

    /// <summary>Puts a player for <paramref name="replay"/> on the host; load the replay's scene next, then run the frames.</summary>
    public static ReplayPlayer Attach(HeadlessHost host, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(host);
        var player = new ReplayPlayer(replay, t => host.WallClock.Now = t);
        host.App.FrameTap = player;
        return player;
    }

    /// <summary>Runs the host's frames until every recorded frame has run; returns how many ran.</summary>
    public int PlayToEnd(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int frames = 0;
        while (!Finished)
        {
            host.RunFrame();
            frames++;
        }
        return frames;
    }

    public void BeginFrame(EngineApp app, ref float deltaSeconds, ref int screenWidth, ref int screenHeight)
    {
        var expected = FrameWallClock.After(_wallClock, app.Clock.DeltaTime);
        if (FramesPlayed < _replay.Frames.Count)
        {
            // Decoded once, when its frame begins (a second BeginFrame before the frame's input gives the same one).
            if (_decoded == FramesPlayed && _frames.MoveNext())
            {
                _frame = _frames.Current;
                _decoded++;
            }
            _current = _frame;
            if (_current.Pauses is { } pauses)
            {
                foreach (var (paused, at) in pauses)
                {
                    _setWallClock(at ?? expected);
                    app.Pause(paused);
                }
            }
            deltaSeconds = _current.Step;
            _wallClock = _current.WallClock ?? expected;
        }
        else
        {
            // Past the end: the last frame's state stays, without its one-frame edges.
            _current = _current with
            {
                Buttons = _current.Buttons & ReplayButtons.Held,
                Wheel = 0f,
                KeysPressed = null,
                HeldChanges = null,
                WallClock = null,
                Pauses = null,
            };
            _wallClock = expected;
        }
        screenWidth = _current.ScreenWidth;
        screenHeight = _current.ScreenHeight;
        _setWallClock(_wallClock);
    }

    public void InputRead(EngineApp app, InputSnapshot snapshot)
    {
        var f = _current;
        snapshot.BeginFrame();
        snapshot.PointerPosition = f.Pointer;
        snapshot.PointerPressed = (f.Buttons & ReplayButtons.Pressed) != 0;
        snapshot.PointerHeld = (f.Buttons & ReplayButtons.Held) != 0;
        snapshot.PointerReleased = (f.Buttons & ReplayButtons.Released) != 0;
        snapshot.SecondaryPressed = (f.Buttons & ReplayButtons.SecondaryPressed) != 0;
        snapshot.WheelDelta = f.Wheel;
        if (f.KeysPressed is { } pressed)
            foreach (var key in pressed) snapshot.AddPressed(key);
        if (f.HeldChanges is { } changes)
            foreach (var (key, held) in changes) _held[(int)key] = held;
        var keys = ReplayFormat.AllKeys;
        for (int i = 0; i < keys.Length; i++) snapshot.SetHeld(keys[i], _held[(int)keys[i]]);
        if (FramesPlayed < _replay.Frames.Count) FramesPlayed++;
    }

    /// <summary>Nothing to do: during playback the recorded pause changes are the only ones (the host keeps its own away).</summary>
    public void PauseChanged(EngineApp app, bool paused)
    {
    }
}
