using Engine;

namespace Visual;

/// <summary>
/// Plays the named clips of a board view, one at a time: <see cref="Play()"/> plays the default clip,
/// <see cref="Play(string)"/> a named one; a clip that ends by itself runs its end step. A view given back to its
/// pool has every clip's reset step run, so that it shows as before any clip played.
/// </summary>
public sealed class ViewAnimation : Component, IPooledComponent
{
    private readonly Dictionary<string, ViewClip> _clips = new();
    private ViewClip? _current;
    private float _elapsed;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public string? DefaultClip { get; set; }

    public bool isPlaying => _current != null;

    public string? CurrentClip => _current?.Name;

    public ViewAnimation Add(ViewClip clip, bool isDefault = false)
    {
        _clips[clip.Name] = clip;
        if (isDefault)
            DefaultClip = clip.Name;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public bool IsPlaying(string name) => _current != null && _current.Name == name;

    public bool Play() => DefaultClip != null && Play(DefaultClip);

    /// <summary>Starts the clip from its beginning (restarting it when it already plays). False for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
            return false;
        _current = clip;
        _elapsed = 0f;
        clip.Evaluate(0f);
        return true;
    }

    /// <summary>Stops the clip where it is; nothing is reset (the caller puts the view back as it needs).</summary>
    public void Stop() => _current = null;

    protected override void OnDisable() => _current = null;

    void IPooledComponent.OnTakenFromPool()
    {
    }

    void IPooledComponent.OnReturnedToPool()
    {
        _current = null;
        _elapsed = 0f;
        foreach (var clip in _clips.Values)
            clip.Reset?.Invoke();
    }

    protected override void Update() => Advance(App.Clock.DeltaTime);

    /// <summary>Moves the playing clip on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        var clip = _current;
        if (clip == null)
            return;
        _elapsed += seconds;
        if (_elapsed < clip.Duration)
        {
            clip.Evaluate(_elapsed / clip.Duration);
            return;
        }
        if (clip.Loop)
        {
            _elapsed %= clip.Duration;
            clip.Evaluate(_elapsed / clip.Duration);
            return;
        }
        clip.Evaluate(1f);
        _current = null;
        clip.OnEnd?.Invoke();
    }
}
