using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;

namespace GameScenes.Tutorials;

/// <summary>
/// One picture of a demonstration: an image on a <see cref="DemoStage"/> whose cell, size, turn and opacity follow a
/// list of cues, each a span of seconds from the start of the demonstration's loop. Moves, sizes, turns and fades
/// carry on from where the one before ended (add them in time order); a pop, a break, a pulse or a shake plays over
/// its own span. <see cref="Pose"/> walks the cues once and allocates nothing.
/// </summary>
public sealed class DemoSprite
{
    private enum CueKind : byte { Move, Size, Turn, Fade, Pop, Break, Pulse, Shake }

    private readonly record struct Cue(CueKind Kind, float From, float To, Vector2 Target, float Amount, Ease Ease);

    private readonly List<Cue> _cues = new();
    private readonly DemoStage _stage;
    private readonly RectTransform _rect;
    private readonly Image _image;
    private readonly Color _color;
    private readonly Vector2 _cell;
    private readonly float _size;
    private readonly float _alpha;

    internal DemoSprite(DemoStage stage, SceneObject o, Image image, Vector2 cell, float alpha)
    {
        _stage = stage;
        Object = o;
        _rect = o.GetComponent<RectTransform>()!;
        _image = image;
        _color = image.color;
        _cell = cell;
        _size = 1f;
        _alpha = alpha;
    }

    public SceneObject Object { get; }

    public Image Image => _image;

    /// <summary>Glides to the cell (x, y) (board cells: x right, y up) from <paramref name="at"/> for <paramref name="seconds"/>.</summary>
    public DemoSprite Move(float at, float seconds, float x, float y, Ease ease = Ease.InOutQuad) => Add(CueKind.Move, at, seconds, new Vector2(x, y), 0f, ease);

    /// <summary>Falls into the cell (x, y), speeding up as a piece falling on the board does.</summary>
    public DemoSprite Fall(float at, float seconds, float x, float y) => Move(at, seconds, x, y, Ease.InQuad);

    /// <summary>Scales to <paramref name="size"/> (1 = as made).</summary>
    public DemoSprite Size(float at, float seconds, float size, Ease ease = Ease.OutQuad) => Add(CueKind.Size, at, seconds, default, size, ease);

    /// <summary>Turns to <paramref name="degrees"/> (counter-clockwise on screen).</summary>
    public DemoSprite Turn(float at, float seconds, float degrees, Ease ease = Ease.InOutQuad) => Add(CueKind.Turn, at, seconds, default, degrees, ease);

    /// <summary>Fades to <paramref name="alpha"/>.</summary>
    public DemoSprite Fade(float at, float seconds, float alpha) => Add(CueKind.Fade, at, seconds, default, alpha, Ease.Linear);

    /// <summary>Shows at once at <paramref name="at"/> (a sprite made hidden).</summary>
    public DemoSprite Show(float at) => Fade(at, 0f, 1f);

    /// <summary>The end of a matched piece, as on the board: it swells a little, then shrinks away and fades.</summary>
    public DemoSprite Pop(float at, float seconds = 0.4f) => Add(CueKind.Pop, at, seconds, default, 0f, Ease.Linear);

    /// <summary>The end of an obstacle layer, as on the board: it swells and fades.</summary>
    public DemoSprite Break(float at, float seconds = 0.35f) => Add(CueKind.Break, at, seconds, default, 0f, Ease.Linear);

    /// <summary>Swells by <paramref name="amount"/> (0.2 = a fifth) and back, <paramref name="beats"/> times.</summary>
    public DemoSprite Pulse(float at, float seconds, float amount, int beats = 1) => Add(CueKind.Pulse, at, seconds, new Vector2(beats, 0f), amount, Ease.Linear);

    /// <summary>Shakes sideways by <paramref name="amount"/> cells, dying down: a piece that will not move.</summary>
    public DemoSprite Shake(float at, float seconds, float amount = 0.1f) => Add(CueKind.Shake, at, seconds, default, amount, Ease.Linear);

    private DemoSprite Add(CueKind kind, float at, float seconds, Vector2 target, float amount, Ease ease)
    {
        _cues.Add(new Cue(kind, at, at + MathF.Max(0f, seconds), target, amount, ease));
        return this;
    }

    /// <summary>Poses the picture as it is <paramref name="t"/> seconds into the loop.</summary>
    public void Pose(float t)
    {
        var cell = _cell;
        float size = _size, turn = 0f, alpha = _alpha;
        float swell = 1f, fade = 1f, shake = 0f;
        for (int i = 0; i < _cues.Count; i++)
        {
            var cue = _cues[i];
            float p = Share(t, cue.From, cue.To);
            switch (cue.Kind)
            {
                case CueKind.Move:
                    if (p > 0f)
                        cell = Vector2.Lerp(cell, cue.Target, Easing.Evaluate(cue.Ease, p));
                    break;
                case CueKind.Size:
                    if (p > 0f)
                        size += (cue.Amount - size) * Easing.Evaluate(cue.Ease, p);
                    break;
                case CueKind.Turn:
                    if (p > 0f)
                        turn += (cue.Amount - turn) * Easing.Evaluate(cue.Ease, p);
                    break;
                case CueKind.Fade:
                    if (p > 0f)
                        alpha += (cue.Amount - alpha) * p;
                    break;
                case CueKind.Pop:
                    if (p >= 1f)
                        fade = 0f;
                    else if (p > 0f)
                    {
                        swell *= p < 0.3f ? 1f + 0.35f * (p / 0.3f) : 1.35f * (1f - (p - 0.3f) / 0.7f);
                        fade *= p < 0.5f ? 1f : 1f - (p - 0.5f) / 0.5f;
                    }
                    break;
                case CueKind.Break:
                    if (p >= 1f)
                        fade = 0f;
                    else if (p > 0f)
                    {
                        swell *= 1f + 0.3f * p;
                        fade *= 1f - p;
                    }
                    break;
                case CueKind.Pulse:
                    if (p > 0f && p < 1f)
                        swell *= 1f + cue.Amount * MathF.Sin(p * cue.Target.X * MathF.PI) * MathF.Sin(p * cue.Target.X * MathF.PI);
                    break;
                case CueKind.Shake:
                    if (p > 0f && p < 1f)
                        shake += cue.Amount * MathF.Sin(p * 6f * MathF.PI) * (1f - p);
                    break;
            }
        }

        _rect.anchoredPosition = _stage.Point(cell.X + shake, cell.Y);
        float scale = size * swell;
        Object.LocalScale = new Vector3(scale, scale, 1f);
        Object.LocalRotation = turn;
        _image.color = _color with { a = _color.a * Math.Clamp(alpha * fade, 0f, 1f) };
    }

    /// <summary>The share of the span [from, to] passed at <paramref name="t"/>: 0 before, 1 after; an empty span jumps at its start.</summary>
    private static float Share(float t, float from, float to)
    {
        if (t < from)
            return 0f;
        if (t >= to)
            return 1f;
        return (t - from) / (to - from);
    }
}
