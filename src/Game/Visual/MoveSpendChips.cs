using System.Numerics;
using Engine;
using Engine.Platform;
using GameScenes.Settings;

namespace Visual;

/// <summary>
/// Shows each move the board spends as a "-1" that lands on the moves counter, which pulses as it arrives
/// (<see cref="MovesBoxPulse"/>). A move a special gem spends rises from the gem's place on the board and flies to the
/// counter, so that a swap that sets off a bomb reads as two moves; the swap's own move rises into the counter from
/// just below it. The chips are made once and reused (the oldest makes way when all are in the air).
/// </summary>
public sealed class MoveSpendChips : Component
{
    public const string Text = "-1";

    /// <summary>Seconds a chip from the board rises before it flies, and how long the flight takes.</summary>
    public const float RiseSeconds = 0.3f;
    public const float FlightSeconds = 0.5f;

    /// <summary>Seconds a chip of the swap's own move takes to rise into the counter.</summary>
    public const float CounterSeconds = 0.45f;

    private const int FromBoard = 0;
    private const int FromCounter = 1;

    private static readonly Color ChipColour = Color.FromHex("#FFB2A3");

    private readonly List<FloatingTextItem> _items = new();

    public MotionPreferences? Motion;

    /// <summary>The counter's box: where the chips land (its position is its centre on the canvas) and what pulses.</summary>
    public MovesBoxPulse? Target;

    /// <summary>Chips sent so far, from the board and at the counter.</summary>
    public int FromBoardShown { get; private set; }
    public int AtCounterShown { get; private set; }

    /// <summary>Chips that have landed on the counter.</summary>
    public int Landed { get; private set; }

    public int InAir => FloatingTextItem.CountActive(_items);

    /// <param name="plate">The dark plate each chip reads on, over the light cells and the gems alike.</param>
    public void Build(int count, FontId font, float fontSize, Engine.Rendering.Sprite? plate = null)
    {
        for (int i = 0; i < count; i++)
            _items.Add(new FloatingTextItem(gameObject, "Chip" + _items.Count, font, fontSize, new Vector2(fontSize * 1.9f, fontSize * 1.35f), plate: plate));
    }

    private Vector2 TargetPoint => Target != null ? new Vector2(Target.gameObject.Position.X, Target.gameObject.Position.Y) : Vector2.Zero;

    /// <summary>A move spent at a place of the board (canvas units): the chip rises there, then flies to the counter.</summary>
    public void FromBoardAt(Vector2 at)
    {
        FromBoardShown++;
        Launch(at, FromBoard);
    }

    /// <summary>A move spent by the swap itself: the chip rises into the counter from just below it.</summary>
    public void AtCounter()
    {
        AtCounterShown++;
        Launch(TargetPoint + new Vector2(0f, 110f), FromCounter);
    }

    private void Launch(Vector2 at, int kind)
    {
        if (_items.Count == 0 || Target == null)
        {
            Landed++;
            Target?.Pulse();
            return;
        }
        var chosen = FloatingTextItem.FreeOrOldest(_items);
        if (chosen.Active)
            Land(chosen);
        chosen.Show(Text, ChipColour, at);
        chosen.Tag = kind;
        Place(chosen);
    }

    protected override void Update()
    {
        float dt = App.Clock.DeltaTime;
        foreach (var item in _items)
        {
            if (!item.Active)
                continue;
            item.Age += dt;
            float total = item.Tag == FromBoard ? RiseSeconds + FlightSeconds : CounterSeconds;
            if (item.Age >= total)
            {
                Land(item);
                continue;
            }
            Place(item);
        }
    }

    private void Land(FloatingTextItem item)
    {
        item.Hide();
        Landed++;
        Target?.Pulse();
    }

    private void Place(FloatingTextItem item)
    {
        bool still = Motion?.Reduced == true;
        var target = TargetPoint;
        if (item.Tag == FromCounter)
        {
            float v = Math.Clamp(item.Age / CounterSeconds, 0f, 1f);
            float eased = v * v * (3f - 2f * v);
            item.Place(Vector2.Lerp(item.From, target, eased), 1f - 0.25f * eased, v < 0.75f ? 1f : 1f - (v - 0.75f) / 0.25f);
            return;
        }
        if (item.Age < RiseSeconds)
        {
            float u = item.Age / RiseSeconds;
            float rise = 1f - (1f - u) * (1f - u);
            float pop = still ? 1f : u < 0.4f ? 0.6f + 0.7f * (u / 0.4f) : 1.3f - 0.3f * ((u - 0.4f) / 0.6f);
            item.To = item.From - new Vector2(0f, 60f * rise);
            item.Place(item.To, pop, 1f);
            return;
        }
        // The flight: slow off the mark, quick into the counter; a little smaller as it arrives.
        float f = Math.Clamp((item.Age - RiseSeconds) / FlightSeconds, 0f, 1f);
        float t = f * f * (3f - 2f * f);
        var start = item.From - new Vector2(0f, 60f);
        // It fades as it reaches the counter, so the number under it stays readable.
        item.Place(Vector2.Lerp(start, target, t), 1f - 0.3f * t, 1f - 0.8f * Math.Max(0f, (t - 0.6f) / 0.4f));
    }
}
