#pragma warning disable IDE1006 // lower-case members match the names the game's components use (scroll.content, scroll.velocity)
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Scrolls a tall content rectangle up and down inside a viewport: by dragging (with inertia after the release), by
/// the mouse wheel over it, by Page Up / Page Down (Home / End for the ends), and from code (<see cref="ScrollTo"/>,
/// <see cref="ScrollBy"/>, <see cref="ScrollOffset"/>). At its ends the content is either pulled elastically past
/// them and springs back, or stopped (<see cref="movementType"/>).
/// </summary>
/// <remarks>
/// <para>The component sits on the viewport (or names one in <see cref="viewport"/>); <see cref="content"/> must be a
/// direct child of the viewport, and its height decides how far it scrolls. Content shorter than the viewport rests
/// against the viewport's top. Give the viewport a <see cref="RectMask"/> so that the content outside it is neither
/// drawn nor clickable. The component catches the pointer over its whole rectangle, so a drag may start between the
/// content's elements.</para>
/// <para>A press that moves further than <see cref="UIInputSystem.DragThreshold"/> becomes a drag and clicks nothing;
/// a shorter one clicks the button under it as usual. The wheel scrolls only while the topmost element under the
/// pointer belongs to this scroll view (a panel over it takes the wheel away). Wheel, keys and animated scrolls move
/// smoothly towards their goal over about <see cref="smoothTime"/>. A resting scroll view costs a few comparisons a
/// frame and allocates nothing.</para>
/// </remarks>
public sealed class ScrollRect : Component, IDragHandler
{
    /// <summary>The scrolled rectangle: a direct child of the viewport.</summary>
    public RectTransform? content;

    /// <summary>The visible window onto the content; this object's own rectangle when null.</summary>
    public RectTransform? viewport;

    public ScrollMovementType movementType = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes (about) to spring back inside its ends after an elastic pull.</summary>
    public float elasticity = 0.1f;

    /// <summary>The content glides on after a drag is let go, slowing down by <see cref="decelerationRate"/>.</summary>
    public bool inertia = true;

    /// <summary>The share of its speed a gliding content keeps after one second (0 stops at once, 1 never slows).</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float scrollSensitivity = 160f;

    /// <summary>Page Up / Page Down scroll by a page, Home / End to the ends, while this scroll view is shown.</summary>
    public bool keyboardScrolling = true;

    /// <summary>The share of the viewport's height that Page Up / Page Down scroll.</summary>
    public float pageFraction = 0.85f;

    /// <summary>Seconds (about) that a wheel, key or animated scroll takes to reach its goal.</summary>
    public float smoothTime = 0.12f;

    /// <summary>
    /// Hides the content's direct children that lie wholly outside the viewport (by more than <see cref="cullMargin"/>)
    /// and shows them again as they come near, so a long list draws and hit-tests only what can be seen. The scroll view
    /// then owns whether those children are shown; hide what is inside them instead.
    /// </summary>
    public bool cullContent;

    /// <summary>How far outside the viewport (canvas units) a child may reach and still be kept shown.</summary>
    public float cullMargin = 100f;

    private EngineGraphics? _graphics;
    private bool _dragging;
    private float _pointerStartY;
    private float _contentStartY;
    private float _prevY;
    private bool _hasPrev;
    private bool _hasGoal;
    private float _goalOffset;
    private float _goalSpeed;
    private float _culledAt = float.NaN;

    /// <summary>Speed of the content, canvas units per second (positive: moving down, towards the content's top).</summary>
    public float velocity { get; set; }

    /// <summary>A drag is moving the content now.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The content is moving: dragged, gliding, springing back or on its way to a scroll goal.</summary>
    public bool IsMoving => _dragging || _hasGoal || velocity != 0f || (content is not null && Viewport is not null && OutOfBounds() != 0f);

    /// <summary>The viewport in use: <see cref="viewport"/>, or this object's rectangle.</summary>
    public RectTransform? Viewport => viewport ?? gameObject.UiRect;

    /// <summary>
    /// How far the content is scrolled: the distance from the content's top edge up to the viewport's top edge, canvas
    /// units (0 at the top, <see cref="MaxScrollOffset"/> at the bottom; outside while pulled past an end). Setting it
    /// jumps there (within the ends) and stops any movement.
    /// </summary>
    public float ScrollOffset
    {
        get => content is null || Viewport is not { } view ? 0f : view.rect.Y - ContentTop();
        set
        {
            StopMovement();
            SetOffset(Math.Clamp(value, 0f, MaxScrollOffset));
        }
    }

    /// <summary>The largest <see cref="ScrollOffset"/>: how much taller the content is than the viewport (0 when it is not).</summary>
    public float MaxScrollOffset => content is null || Viewport is not { } view ? 0f : MathF.Max(0f, ContentHeight() - view.rect.Height);

    /// <summary>Stops gliding, springing and any scroll goal (a drag in progress goes on).</summary>
    public void StopMovement()
    {
        velocity = 0f;
        _hasGoal = false;
        _goalSpeed = 0f;
    }

    /// <summary>Scrolls by <paramref name="delta"/> canvas units (positive: further down the content), within the ends.</summary>
    public void ScrollBy(float delta, bool animate = true) => ScrollToOffset((_hasGoal ? _goalOffset : ScrollOffset) + delta, animate);

    /// <summary>Scrolls so that <paramref name="offset"/> (see <see cref="ScrollOffset"/>) is reached, within the ends.</summary>
    public void ScrollToOffset(float offset, bool animate = true)
    {
        offset = Math.Clamp(offset, 0f, MaxScrollOffset);
        if (!animate)
        {
            ScrollOffset = offset;
            return;
        }
        velocity = 0f;
        if (!_hasGoal) _goalSpeed = 0f;
        _goalOffset = offset;
        _hasGoal = true;
    }

    /// <summary>
    /// Scrolls so that <paramref name="element"/> (anything inside the content) sits at <paramref name="alignment"/> of the
    /// viewport's height (0 top, 0.5 middle, 1 bottom), as far as the ends allow. Without <paramref name="animate"/> the
    /// content jumps there at once.
    /// </summary>
    public void ScrollTo(RectTransform element, float alignment = 0.5f, bool animate = false)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (content is null || Viewport is not { } view) return;
        content.Sync();
        element.Sync();
        var r = element.rect;
        if (!TryInContent(element.gameObject, new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), out var inContent)) return;
        var fromTop = inContent.Y - content.rect.Y;
        ScrollToOffset(fromTop - view.rect.Height * Math.Clamp(alignment, 0f, 1f), animate);
    }

    /// <summary>
    /// A point of <paramref name="element"/>'s own space in the content's space, through the objects between them only (so a
    /// popup around the scroll view that is still scaled to nothing does not matter); false when it is not inside the content.
    /// </summary>
    private bool TryInContent(SceneObject element, Vector2 point, out Vector2 inContent)
    {
        inContent = point;
        for (var o = element; !ReferenceEquals(o, content!.gameObject); o = o.Parent)
        {
            if (o is null) return false;
            var m = UITransforms.Local(o, null, forDrawing: false);
            inContent = Vector2.Transform(inContent, m);
        }
        return true;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (!isActiveAndEnabled || content is null || !PointerInView(data.position, out var y)) return;
        content.Sync();
        _dragging = true;
        StopMovement();
        _pointerStartY = y;
        _contentStartY = content.anchoredPosition.Y;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || content is null || Viewport is not { } view || !PointerInView(data.position, out var y)) return;
        var current = content.anchoredPosition;
        var target = _contentStartY + (y - _pointerStartY);
        var offset = OutOfBounds(target - current.Y);
        target += offset;
        if (movementType == ScrollMovementType.Elastic && offset != 0f)
            target -= RubberDelta(offset, view.rect.Height);
        if (target != current.Y) content.anchoredPosition = current with { Y = target };
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    protected internal override void Awake() => _graphics = EngineGraphics.Of(App);

    protected internal override void OnDisable()
    {
        _culledAt = float.NaN;
        _dragging = false;
        _hasPrev = false;
        StopMovement();
    }

    protected internal override void LateUpdate()
    {
        if (content is null || Viewport is null) return;
        var dt = App.Clock.DeltaTime;
        content.Sync();
        ReadWheelAndKeys();
        if (dt <= 0f) return;

        var position = content.anchoredPosition;
        var y = position.Y;
        if (!_dragging)
        {
            if (_hasGoal) y = TowardsGoal(y, dt);
            else
            {
                var offset = OutOfBounds();
                if (offset != 0f || velocity != 0f) y = Glide(y, offset, dt);
            }
            if (y != position.Y) content.anchoredPosition = position with { Y = y };
        }
        else if (inertia && _hasPrev)
        {
            // While dragged, the speed follows the finger's, smoothed over a few frames, for the glide after the release.
            velocity = Lerp(velocity, (y - _prevY) / dt, MathF.Min(1f, dt * 10f));
        }
        _prevY = y;
        _hasPrev = true;
        if (cullContent) Cull();
    }

    /// <summary>Shows the content's children near the viewport and hides the rest (only after the content moved).</summary>
    private void Cull()
    {
        var c = content!;
        var offset = ScrollOffset;
        if (offset == _culledAt) return;
        _culledAt = offset;
        var view = Viewport!.rect;
        var top = view.Y - cullMargin;
        var bottom = view.Bottom + cullMargin;
        var o = c.gameObject;
        var originY = o.LocalPosition.Y;
        var scaleY = o.LocalScale.Y;
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.UiRect is not { } rt) continue;
            rt.Sync();
            var r = rt.rect;
            var y0 = originY + (child.LocalPosition.Y + r.Y * child.LocalScale.Y) * scaleY;
            var y1 = y0 + r.Height * MathF.Abs(child.LocalScale.Y * scaleY);
            var near = y1 >= top && y0 <= bottom;
            if (child.activeSelf != near) child.SetActive(near);
        }
    }

    private void ReadWheelAndKeys()
    {
        var input = App.Input;
        var wheel = input.WheelDelta;
        if (wheel != 0f && !_dragging && PointerOverThis())
            ScrollBy(-wheel * scrollSensitivity);
        if (!keyboardScrolling || _dragging) return;
        var page = Viewport!.rect.Height * pageFraction;
        if (input.GetKeyDown(Key.PageDown)) ScrollBy(page);
        if (input.GetKeyDown(Key.PageUp)) ScrollBy(-page);
        if (input.GetKeyDown(Key.Home)) ScrollToOffset(0f);
        if (input.GetKeyDown(Key.End)) ScrollToOffset(MaxScrollOffset);
    }

    private float TowardsGoal(float y, float dt)
    {
        velocity = 0f;
        var current = ScrollOffset;
        var goal = Math.Clamp(_goalOffset, 0f, MaxScrollOffset);
        var next = SmoothDamp(current, goal, ref _goalSpeed, MathF.Max(0.001f, smoothTime), dt);
        if (MathF.Abs(next - goal) < 0.5f)
        {
            next = goal;
            _hasGoal = false;
            _goalSpeed = 0f;
        }
        return y + (current - next);
    }

    private float Glide(float y, float offset, float dt)
    {
        if (movementType == ScrollMovementType.Elastic && offset != 0f)
        {
            var speed = velocity;
            var bound = y + offset;
            y = SmoothDamp(y, bound, ref speed, MathF.Max(0.001f, elasticity), dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            if (speed == 0f && MathF.Abs(bound - y) < 0.5f) y = bound;
            velocity = speed;
        }
        else if (inertia)
        {
            velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
            y += velocity * dt;
        }
        else
        {
            velocity = 0f;
        }

        if (movementType == ScrollMovementType.Clamped)
        {
            var clamp = OutOfBounds(y - content!.anchoredPosition.Y);
            if (clamp != 0f)
            {
                y += clamp;
                velocity = 0f;
            }
        }
        return y;
    }

    private void SetOffset(float offset)
    {
        if (content is null) return;
        var dy = ScrollOffset - offset;
        if (dy == 0f) return;
        var p = content.anchoredPosition;
        content.anchoredPosition = p with { Y = p.Y + dy };
    }

    /// <summary>The content's top edge in the viewport's space (y down, from the viewport's pivot).</summary>
    private float ContentTop()
    {
        var c = content!;
        return c.gameObject.LocalPosition.Y + c.rect.Y * c.gameObject.LocalScale.Y;
    }

    private float ContentHeight() => content!.rect.Height * MathF.Abs(content.gameObject.LocalScale.Y);

    private float OutOfBounds() => OutOfBounds(0f);

    /// <summary>How far the content, moved down by <paramref name="dy"/>, must move back to lie within its ends.</summary>
    private float OutOfBounds(float dy)
    {
        var view = Viewport!.rect;
        var top = ContentTop() + dy;
        var height = ContentHeight();
        if (height <= view.Height || top > view.Y) return view.Y - top;
        var bottom = top + height;
        return bottom < view.Bottom ? view.Bottom - bottom : 0f;
    }

    private bool PointerInView(Vector2 screen, out float y)
    {
        y = 0f;
        if (Viewport is not { } view || !view.ScreenToLocal(screen, out var local)) return false;
        y = local.Y;
        return true;
    }

    /// <summary>The topmost element under the pointer is this scroll view or lies inside it.</summary>
    private bool PointerOverThis()
    {
        for (var o = _graphics?.UIInput.CurrentHit; o is not null; o = o.Parent)
            if (ReferenceEquals(o, gameObject)) return true;
        return false;
    }

    /// <summary>How far a pull of <paramref name="overStretching"/> past an end shows: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A critically damped spring from <paramref name="current"/> towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            speed = 0f;
        }
        return result;
    }
}
