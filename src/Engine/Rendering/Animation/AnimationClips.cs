#pragma warning disable IDE1006 // lower-case members match the names the game's components use (animation.isPlaying)
namespace Engine.Rendering;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object, one at a time. The default clip plays whenever the object is
/// shown (when <see cref="playAutomatically"/>). A clip that does not loop stops at its end, leaving its last values in
/// place, then runs its end callback and <see cref="ClipEnded"/>. <see cref="Stop"/> stops without either and leaves the
/// values where they are.
/// </summary>
public sealed class AnimationClips : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject?> _targets = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;
    private int _nextEvent;

    /// <summary>Name of the clip <see cref="Play()"/> plays; the first added clip unless set.</summary>
    public string? defaultClip;
    /// <summary>Plays the default clip each time the object is shown.</summary>
    public bool playAutomatically = true;

    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public event Action<AnimationClips, AnimationClip>? ClipEnded;

    public bool isPlaying => _current is not null;
    /// <summary>The clip playing, or null.</summary>
    public AnimationClip? CurrentClip => _current;
    /// <summary>Seconds into the playing clip.</summary>
    public float time => _time;
    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    public AnimationClips Add(AnimationClip clip, bool asDefault = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        if (asDefault || defaultClip is null) defaultClip = clip.Name;
        return this;
    }

    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    public bool IsPlaying(string name) => _current is not null && _current.Name == name;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => defaultClip is not null && Play(defaultClip);

    /// <summary>
    /// Plays the named clip from its start (a clip already playing goes on, unless <paramref name="restart"/>).
    /// An unknown name is logged and plays nothing.
    /// </summary>
    public bool Play(string name, bool restart = false)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            App.Log.Warning($"{gameObject.Name}: no animation clip \"{name}\"");
            return false;
        }
        if (ReferenceEquals(clip, _current) && !restart) return true;
        _current = clip;
        _time = 0f;
        _nextEvent = 0;
        Sample(clip, 0f);
        FireEvents(clip, 0f);
        return true;
    }

    /// <summary>Stops the playing clip where it is (no end callback).</summary>
    public void Stop()
    {
        _current = null;
        _time = 0f;
    }

    /// <summary>Applies <paramref name="clip"/>'s values at <paramref name="atTime"/> without playing it.</summary>
    public void Sample(AnimationClip clip, float atTime)
    {
        var root = gameObject;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            if (Resolve(t.Path) is { IsDestroyed: false } target) t.Apply(target, atTime);
        }
        clip.Evaluate?.Invoke(root, atTime);
    }

    protected internal override void OnEnable()
    {
        if (playAutomatically) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update() => Advance(App.Clock.DeltaTime);

    /// <summary>Moves the playing clip on by <paramref name="dt"/> seconds (the frame step does this every frame).</summary>
    public void Advance(float dt)
    {
        var clip = _current;
        if (clip is null || dt < 0f) return;
        _time += dt;
        if (clip.Loop && clip.Duration > 0f)
        {
            while (_time >= clip.Duration && ReferenceEquals(_current, clip))
            {
                FireEvents(clip, clip.Duration);
                _time -= clip.Duration;
                _nextEvent = 0;
                FireEvents(clip, 0f);
            }
            if (!ReferenceEquals(_current, clip)) return;
            FireEvents(clip, _time);
            Sample(clip, _time);
            return;
        }

        var t = MathF.Min(_time, clip.Duration);
        Sample(clip, t);
        FireEvents(clip, t);
        if (_time < clip.Duration || !ReferenceEquals(_current, clip)) return;
        _current = null;
        clip.OnEnd?.Invoke(this);
        ClipEnded?.Invoke(this, clip);
    }

    private void FireEvents(AnimationClip clip, float upTo)
    {
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= upTo && ReferenceEquals(_current, clip))
        {
            var e = events[_nextEvent++];
            try { e.Action(this); }
            catch (Exception ex) { App.ReportException($"{this} clip \"{clip.Name}\" event", ex); }
        }
    }

    private SceneObject? Resolve(string path)
    {
        if (path.Length == 0) return gameObject;
        if (_targets.TryGetValue(path, out var cached) && cached is { IsDestroyed: false }) return cached;
        var found = gameObject.FindChild(path);
        _targets[path] = found;
        return found;
    }
}
