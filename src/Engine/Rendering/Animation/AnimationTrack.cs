using System.Numerics;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// One animated property of one object of a clip: the object is found by <see cref="Path"/> from the animated object
/// ("" for the object itself, "Sprite" or "a/b" for descendants). Keys are (time, value), interpolated linearly
/// (through <see cref="Ease"/> within each segment) and held before the first and after the last key.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? "";

    public string Path { get; }
    public Ease Ease { get; init; } = Ease.Linear;

    /// <summary>Time of the last key, seconds.</summary>
    public abstract float EndTime { get; }

    public abstract void Apply(SceneObject target, float time);

    /// <summary>The segment of sorted key times holding <paramref name="time"/>, and the eased fraction within it.</summary>
    protected static (int Index, float T) Locate(float[] times, float time, Ease ease)
    {
        if (times.Length == 0 || time <= times[0]) return (0, 0f);
        var last = times.Length - 1;
        if (time >= times[last]) return (last, 0f);
        var i = 0;
        while (i + 1 < last && times[i + 1] <= time) i++;
        var span = times[i + 1] - times[i];
        var t = span > 0f ? (time - times[i]) / span : 1f;
        return (i, Easing.Evaluate(ease, t));
    }

    protected static float[] SortedTimes<T>((float Time, T Value)[] keys, out T[] values)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("an animation track needs at least one key");
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
        return sorted.Select(k => k.Time).ToArray();
    }
}

/// <summary>Which transform property a <see cref="Vector3Track"/> drives.</summary>
public enum VectorProperty { LocalPosition, LocalScale }

/// <summary>Which number a <see cref="FloatTrack"/> drives.</summary>
public enum FloatProperty
{
    /// <summary>Local z rotation, degrees.</summary>
    Rotation,
    /// <summary>The opacity of the object's group, or else the alpha of its sprite, image or text colour.</summary>
    Alpha,
}

public sealed class Vector3Track : AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Track(string path, VectorProperty property, params (float Time, Vector3 Value)[] keys) : base(path)
    {
        Property = property;
        _times = SortedTimes(keys, out _values);
    }

    public VectorProperty Property { get; }
    public override float EndTime => _times[^1];

    public Vector3 Evaluate(float time)
    {
        var (i, t) = Locate(_times, time, Ease);
        return i + 1 < _values.Length && t > 0f ? Vector3.Lerp(_values[i], _values[i + 1], t) : _values[i];
    }

    public override void Apply(SceneObject target, float time)
    {
        var v = Evaluate(time);
        if (Property == VectorProperty.LocalPosition) target.LocalPosition = v;
        else target.LocalScale = v;
    }
}

public sealed class FloatTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly float[] _values;

    public FloatTrack(string path, FloatProperty property, params (float Time, float Value)[] keys) : base(path)
    {
        Property = property;
        _times = SortedTimes(keys, out _values);
    }

    public FloatProperty Property { get; }
    public override float EndTime => _times[^1];

    public float Evaluate(float time)
    {
        var (i, t) = Locate(_times, time, Ease);
        return i + 1 < _values.Length && t > 0f ? _values[i] + (_values[i + 1] - _values[i]) * t : _values[i];
    }

    public override void Apply(SceneObject target, float time)
    {
        var v = Evaluate(time);
        if (Property == FloatProperty.Rotation)
        {
            target.LocalRotation = v;
            return;
        }
        if (target.GetComponent<CanvasGroup>() is { } g) g.alpha = v;
        else if (target.GetComponent<SpriteRenderer>() is { } s) s.color = s.color with { a = v };
        else if (target.GetComponent<Graphic>() is { } gr) gr.color = gr.color with { a = v };
    }
}

/// <summary>Drives the colour of the object's sprite renderer, or else of its image or text.</summary>
public sealed class ColorTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly Color[] _values;

    public ColorTrack(string path, params (float Time, Color Value)[] keys) : base(path) => _times = SortedTimes(keys, out _values);

    public override float EndTime => _times[^1];

    public Color Evaluate(float time)
    {
        var (i, t) = Locate(_times, time, Ease);
        return i + 1 < _values.Length && t > 0f ? Color.LerpUnclamped(_values[i], _values[i + 1], t) : _values[i];
    }

    public override void Apply(SceneObject target, float time)
    {
        var c = Evaluate(time);
        if (target.GetComponent<SpriteRenderer>() is { } s) s.color = c;
        else if (target.GetComponent<Graphic>() is { } g) g.color = c;
    }
}

/// <summary>Swaps the sprite of the object's sprite renderer or image at each key (no blending).</summary>
public sealed class SpriteTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly Sprite?[] _values;

    public SpriteTrack(string path, params (float Time, Sprite? Value)[] keys) : base(path) => _times = SortedTimes(keys, out _values);

    public override float EndTime => _times[^1];

    public Sprite? Evaluate(float time) => _values[StepIndex(_times, time)];

    public override void Apply(SceneObject target, float time)
    {
        var v = Evaluate(time);
        if (target.GetComponent<SpriteRenderer>() is { } s) s.sprite = v;
        else if (target.GetComponent<Image>() is { } i) i.sprite = v;
    }

    internal static int StepIndex(float[] times, float time)
    {
        var i = 0;
        while (i + 1 < times.Length && times[i + 1] <= time) i++;
        return i;
    }
}

/// <summary>Shows or hides the object at each key.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly bool[] _values;

    public ActiveTrack(string path, params (float Time, bool Value)[] keys) : base(path) => _times = SortedTimes(keys, out _values);

    public override float EndTime => _times[^1];

    public bool Evaluate(float time) => _values[SpriteTrack.StepIndex(_times, time)];

    public override void Apply(SceneObject target, float time) => target.SetActive(Evaluate(time));
}
