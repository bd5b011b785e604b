using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// A named animation over <see cref="Duration"/> seconds: keyframe tracks on the animated object or its descendants,
/// and/or a free function of time (<see cref="Evaluate"/>), timed events, a loop flag and an end callback.
/// Clips hold no per-object state, so one clip may serve many objects (a template's clip for every copy).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<(float Time, Action<AnimationClips> Action)> _events = new();

    public AnimationClip(string name, float duration, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), $"clip \"{name}\": duration must be 0 or more");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }

    /// <summary>Called every frame the clip plays with the animated object and the time into the clip, seconds.</summary>
    public Action<SceneObject, float>? Evaluate { get; set; }

    /// <summary>Called when a clip that does not loop reaches its end (not when it is stopped).</summary>
    public Action<AnimationClips>? OnEnd { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    internal List<(float Time, Action<AnimationClips> Action)> Events => _events;

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the playing clip passes <paramref name="time"/> (0 fires on play).</summary>
    public AnimationClip AddEvent(float time, Action<AnimationClips> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, (time, action));
        return this;
    }

    public AnimationClip LocalPosition(string path, params (float Time, Vector3 Value)[] keys) => Add(new Vector3Track(path, VectorProperty.LocalPosition, keys));
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Add(new Vector3Track(path, VectorProperty.LocalScale, keys));
    public AnimationClip Rotation(string path, params (float Time, float Value)[] keys) => Add(new FloatTrack(path, FloatProperty.Rotation, keys));
    public AnimationClip Alpha(string path, params (float Time, float Value)[] keys) => Add(new FloatTrack(path, FloatProperty.Alpha, keys));
    public AnimationClip Color(string path, params (float Time, Color Value)[] keys) => Add(new ColorTrack(path, keys));
    public AnimationClip Sprite(string path, params (float Time, Sprite? Value)[] keys) => Add(new SpriteTrack(path, keys));
    public AnimationClip Active(string path, params (float Time, bool Value)[] keys) => Add(new ActiveTrack(path, keys));

    public override string ToString() => Name;
}
