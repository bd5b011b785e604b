using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Builds the frame's draw list (the engine's last frame step): for each enabled camera in depth order its background and
/// the world's sprites and particle effects, sorted by sorting order and then creation, clipped to the camera's viewport
/// (and each to its own <see cref="WorldClip"/>, carried by its commands);
/// then every canvas in sorting order, each in hierarchy order (parents under their children, later siblings on top).
/// The lists it uses are kept from frame to frame, so a steady scene builds its list without allocating.
/// </summary>
public sealed class SceneRenderer : IDrawStage
{
    private readonly EngineGraphics _graphics;
    // World drawables of the frame and their sort keys (sorting order in the high half, creation order in the low half):
    // sorting primitive keys with their items allocates nothing, unlike sorting with a comparer.
    private long[] _keys = new long[256];
    private Component[] _items = new Component[256];
    private int _count;

    internal SceneRenderer(EngineGraphics graphics) => _graphics = graphics;

    /// <summary>The colour outside every camera's viewport (the bars of a letterboxed picture).</summary>
    public ColorRgba LetterboxColor { get; set; } = ColorRgba.Black;

    /// <summary>World sprites and effects drawn in the last frame (per camera).</summary>
    public int LastWorldItemCount => _count;

    public void Build(EngineApp app, DrawList list)
    {
        var screen = _graphics.ScreenSize;
        CollectWorld(app);

        list.ClearColor = LetterboxColor;
        var cameras = _graphics.Cameras;
        var first = true;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.isActiveAndEnabled) continue;
            DrawCamera(list, cam, screen, first);
            first = false;
        }

        var canvases = _graphics.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            canvas.UpdateLayout(screen);
            var map = canvas.Mapping;
            var root = canvas.gameObject;
            var above = root.Parent is { } up ? RectTransform.RectOfParent(up) : null;
            DrawNode(list, map, root, Matrix3x2.Identity, 1f, app.Render, above, above?.Size ?? Vector2.Zero);
        }
    }

    private void DrawCamera(DrawList list, Camera cam, Vector2 screen, bool first)
    {
        var r = cam.PixelRectFor(screen);
        if (r.Width <= 0f || r.Height <= 0f) return;
        var full = r.X <= 0f && r.Y <= 0f && r.Right >= screen.X && r.Bottom >= screen.Y;
        if (cam.clearBackground)
        {
            if (full && first) list.ClearColor = cam.backgroundColor.ToRgba();
            else list.AddQuad(TextureId.None, default, r, 0f, cam.backgroundColor.ToRgba());
        }
        if (!full) list.PushClip(r);
        var map = cam.MappingFor(screen);
        for (var i = 0; i < _count; i++)
        {
            switch (_items[i])
            {
                case SpriteRenderer s:
                    list.CommandClip = s.clip?.ScreenRect(map);
                    s.Draw(list, map, s.DrawSize, 1f);
                    break;
                case ParticleSystem p:
                    list.CommandClip = p.clip?.ScreenRect(map);
                    p.Draw(list, map, 1f);
                    break;
            }
        }
        list.CommandClip = null;
        if (!full) list.PopClip();
    }

    private void CollectWorld(EngineApp app)
    {
        _count = 0;
        CollectRoots(app.SceneManager.ActiveScene.RootList);
        CollectRoots(app.SceneManager.PersistentScene.RootList);
        Array.Sort(_keys, _items, 0, _count);
        Array.Clear(_items, _count, _items.Length - _count);
    }

    private void CollectRoots(List<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(SceneObject o)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas:
                    return; // drawn with its canvas
                case SpriteRenderer { enabled: true, sprite: not null } s:
                    AddItem(s, s.sortingOrder);
                    break;
                case ParticleSystem { enabled: true, particleCount: > 0 } p:
                    AddItem(p, p.sortingOrder);
                    break;
            }
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private void AddItem(Component c, int sortingOrder)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _keys[_count] = ((long)sortingOrder << 32) | (uint)c.Seq;
        _items[_count] = c;
        _count++;
    }

    // Top down, as the layout and the pointer's search go: each element's size is worked out once and handed to its children.
    private static void DrawNode(DrawList list, in ScreenMapping map, SceneObject o, in Matrix3x2 parent, float alpha, IRenderBackend backend,
        RectTransform? parentRect, Vector2 parentSize)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.ComponentList;
        RectTransform? rt = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g: alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha; break;
                case Button { enabled: true } b: b.ApplyState(); break;
            }
        }
        if (alpha <= 0f) return;
        var size = Vector2.Zero;
        if (rt is not null)
        {
            rt.SyncIn(parentRect, parentSize);
            size = rt.SizeIn(parentSize);
        }
        var m = UITransforms.Local(o, rt) * parent;
        var frame = new ElementFrame(rt?.RectOf(size) ?? default, m);

        var clipped = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image { enabled: true } image:
                    image.Draw(list, map, frame, alpha);
                    break;
                case Text { enabled: true } text:
                    text.Draw(list, map, frame, alpha, backend);
                    break;
                case SpriteRenderer { enabled: true } sprite:
                    list.CommandClip = sprite.clip?.ScreenRect(map);
                    sprite.Draw(list, map, sprite.size ?? sprite.sprite?.PixelSize ?? Vector2.Zero, alpha);
                    list.CommandClip = null;
                    break;
                case ParticleSystem { enabled: true } particles:
                    list.CommandClip = particles.clip?.ScreenRect(map);
                    particles.Draw(list, map, alpha);
                    list.CommandClip = null;
                    break;
                case RectMask { enabled: true } when rt is not null:
                    list.PushClip(UITransforms.ScreenBounds(frame.Rect, m, map));
                    clipped = true;
                    break;
            }
        }

        var childParent = RectTransform.RectOfParent(o);
        var childParentSize = childParent is null ? Vector2.Zero : ReferenceEquals(childParent, rt) ? size : childParent.Size;
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.UiCanvas is not null) continue; // a canvas is always drawn as a root of its own
            DrawNode(list, map, child, m, alpha, backend, childParent, childParentSize);
        }
        if (clipped) list.PopClip();
    }
}
