using Engine;
using Engine.UI;

namespace GameScenes.Tutorials;

/// <summary>
/// Plays a demonstration on an explanation panel: a loop of <see cref="Length"/> seconds that poses every picture of
/// its stage each frame, fading the stage out at the end of the loop and in again at the start of the next, so the
/// jump back to the start is never seen. It runs only while its panel is shown (a hidden object gets no frame step)
/// and starts from the beginning, after its <see cref="LeadIn"/>, each time the panel opens. A frame poses the
/// pictures and allocates nothing.
/// </summary>
public sealed class TutorialDemo : Component
{
    public const float FadeInSeconds = 0.3f;
    public const float FadeOutSeconds = 0.4f;

    private readonly List<DemoSprite> _sprites = new();

    /// <summary>Seconds of one loop.</summary>
    public float Length = 4f;

    /// <summary>The stage's group, faded at the ends of the loop.</summary>
    public CanvasGroup? Stage;

    /// <summary>Seconds the demonstration holds its first pose when the panel opens (while the panel scales in).</summary>
    public float LeadIn;

    /// <summary>Seconds into the current loop (below 0 during the lead-in).</summary>
    public float Elapsed { get; private set; }

    /// <summary>Loops played to their end since the panel last opened.</summary>
    public int Loops { get; private set; }

    public IReadOnlyList<DemoSprite> Sprites => _sprites;

    internal void Add(DemoSprite sprite) => _sprites.Add(sprite);

    protected override void OnEnable()
    {
        Elapsed = -LeadIn;
        Loops = 0;
        Pose(Elapsed);
    }

    protected override void Update()
    {
        float t = Elapsed + App.Clock.DeltaTime;
        if (Length > 0f && t >= Length)
        {
            t %= Length;
            Loops++;
        }
        Elapsed = t;
        Pose(t);
    }

    /// <summary>Poses the stage as it is <paramref name="t"/> seconds into the loop (a time below 0: the first pose).</summary>
    public void Pose(float t)
    {
        float at = MathF.Max(0f, t);
        for (int i = 0; i < _sprites.Count; i++)
            _sprites[i].Pose(at);
        if (Stage != null)
        {
            // The first loop starts in full view; each later one fades in from the fade-out of the one before.
            float fadeIn = Loops == 0 ? 1f : Math.Clamp(t / FadeInSeconds, 0f, 1f);
            float fadeOut = Math.Clamp((Length - t) / FadeOutSeconds, 0f, 1f);
            Stage.alpha = MathF.Min(fadeIn, fadeOut);
        }
    }
}
