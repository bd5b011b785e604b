using System.Numerics;
using Engine;
using Engine.Platform;
using GameScenes.Settings;

namespace Visual;

/// <summary>
/// A set of texts on the screen canvas that appear at a point, pop, rise and fade (the scores of cleared lines, the
/// word of a long cascade). The texts are made when the component is built and reused; when all are in use the
/// oldest makes way, so showing one never allocates. With motion reduced they neither pop nor rise: they fade in
/// place.
/// </summary>
public sealed class FloatingTexts : Component
{
    private readonly List<FloatingTextItem> _items = new();

    /// <summary>Seconds a text is shown.</summary>
    public float Seconds = 0.9f;

    /// <summary>Canvas units it rises over that time.</summary>
    public float Rise = 70f;

    /// <summary>The scale it pops to as it appears (1: no pop).</summary>
    public float Pop = 1.2f;

    /// <summary>Share of its time after which it fades out.</summary>
    public float FadeFrom = 0.55f;

    public MotionPreferences? Motion;

    /// <summary>Texts shown so far.</summary>
    public int Shown { get; private set; }

    /// <summary>
    /// Makes <paramref name="count"/> texts of this font and size (canvas units) under this object, outlined when asked,
    /// and shrinking to fit their rectangle when asked.
    /// </summary>
    public void Build(int count, FontId font, float fontSize, Vector2 size, bool outline = false, bool fit = false)
    {
        for (int i = 0; i < count; i++)
            _items.Add(new FloatingTextItem(gameObject, "Text" + _items.Count, font, fontSize, size, outline, fit));
    }

    /// <summary>The texts on screen now, with their text, place (canvas units) and opacity.</summary>
    public IEnumerable<(string text, Vector2 position, float alpha)> Visible()
    {
        foreach (var item in _items)
        {
            if (item.Active)
                yield return (item.Text, item.Position, item.Alpha);
        }
    }

    public int VisibleCount => FloatingTextItem.CountActive(_items);

    /// <summary>Shows <paramref name="text"/> centred on <paramref name="at"/> (canvas units).</summary>
    public void Show(string text, Color color, Vector2 at)
    {
        if (_items.Count == 0)
            return;
        var chosen = FloatingTextItem.FreeOrOldest(_items);
        chosen.Show(text, color, at);
        Shown++;
        Place(chosen);
    }

    /// <summary>Hides every text (a new cascade word replaces the one shown).</summary>
    public void HideAll()
    {
        foreach (var item in _items)
        {
            if (item.Active)
                item.Hide();
        }
    }

    protected override void Update()
    {
        float dt = App.Clock.DeltaTime;
        foreach (var item in _items)
        {
            if (!item.Active)
                continue;
            item.Age += dt;
            if (item.Age >= Seconds)
            {
                item.Hide();
                continue;
            }
            Place(item);
        }
    }

    private void Place(FloatingTextItem item)
    {
        float u = Seconds > 0f ? Math.Clamp(item.Age / Seconds, 0f, 1f) : 1f;
        float alpha = u <= FadeFrom ? 1f : 1f - (u - FadeFrom) / (1f - FadeFrom);
        if (Motion?.Reduced == true)
        {
            item.Place(item.From, 1f, alpha);
            return;
        }
        // Rises fast and slows down (y is down on the canvas); pops over the first seventh, then settles at 1.
        float rise = 1f - (1f - u) * (1f - u);
        float pop = u < 0.14f ? 0.55f + (Pop - 0.55f) * (u / 0.14f) : 1f + (Pop - 1f) * Math.Max(0f, 1f - (u - 0.14f) / 0.2f);
        item.Place(item.From - new Vector2(0f, Rise * rise), pop, alpha);
    }
}
