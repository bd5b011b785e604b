using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Repeats one of a set of keys while it is held: the press itself counts, then, after <see cref="Delay"/>, one more every
/// <see cref="Interval"/>. A newer press of another key of the set takes over. Only the held state of the frame's
/// input is read, so a recorded run repeats the same way when played back.
/// </summary>
public struct KeyRepeat
{
    public const float Delay = 0.4f;
    public const float Interval = 0.11f;

    private Key _key;
    private float _held;
    private float _next;

    /// <summary>The key of <paramref name="keys"/> that counts this frame (pressed, or repeating), or <see cref="Key.None"/>.</summary>
    public Key Poll(InputSnapshot input, ReadOnlySpan<Key> keys, float deltaSeconds)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (!input.WasPressed(keys[i])) continue;
            _key = keys[i];
            _held = 0f;
            _next = Delay;
            return _key;
        }
        if (_key == Key.None) return Key.None;
        if (!input.IsHeld(_key))
        {
            _key = Key.None;
            return Key.None;
        }
        _held += Math.Max(0f, deltaSeconds);
        if (_held < _next) return Key.None;
        _next += Interval;
        // A long frame does not queue up repeats: at most one per frame.
        if (_next < _held) _next = _held + Interval;
        return _key;
    }

    /// <summary>Forgets the held key (its repeats stop until it is pressed again).</summary>
    public void Reset() => _key = Key.None;
}
