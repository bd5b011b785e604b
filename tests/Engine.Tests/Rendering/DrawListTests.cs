/*
 * Checks the list of draw commands that one rendered frame produces, with no real screen behind
 * it. A test builds its scene in the callback given to Hosts.WithScene, calls RunFrame, then reads
 * the list back through Commands and compares order, rectangles, rotation, source and tint. The
 * list describes a rendered frame, so changes to the scene show up only after a further RunFrame.
 * World tests go through CameraObject, whose size sets the pixels per unit; the UI test has a
 * canvas and no camera.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// The 100 x 100 px picture at 100 px per unit makes a sprite exactly 1 world unit square, so
    /// an expected size in pixels equals the camera's pixels per unit.
    /// </summary>
    private static Sprite MakeSprite(TextureId texture, string name = "s") => new(name, texture, new RectF(0, 0, 100, 100), 100f);

    /// <summary>
    /// Copies the frame's commands into a list, so that tests can index them by draw position and
    /// filter them with LINQ.
    /// </summary>
    private static List<DrawCommand> Commands(HeadlessHost host) => host.App.DrawList.Commands.ToArray().ToList();

    /// <summary>
    /// The size is half the height of the view in world units: the default 5 shows 10 units, which
    /// on a 1920 px tall screen is 192 px per unit. The background colour has three different
    /// channels, so a swapped channel would show in the clear colour check.
    /// </summary>
    private static SceneObject CameraObject(float size = 5f, Vector3? position = null)
    {
        var o = new SceneObject("Camera") { Position = position ?? new Vector3(0, 0, -10) };
        var c = o.AddComponent<Camera>();
        c.orthographicSize = size;
        c.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        return o;
    }

    [Fact]
    public void World_sprites_draw_by_sorting_order_then_creation_then_particles_then_the_canvas()
    {
        using var host = Hosts.WithScene(_ =>
        {
            CameraObject();
            SpriteRenderer Add(string name, int order, int texture)
            {
                var r = new SceneObject(name).AddComponent<SpriteRenderer>();
                r.sprite = MakeSprite(new TextureId(texture));
                r.sortingOrder = order;
                return r;
            }
            // The orders are deliberately out of sequence with creation: sorted, they give -10
            // (texture 3), 0 (texture 1), then the two 5s. The tie between textures 2 and 4 is
            // settled by which was created first.
            Add("tile", 0, 1);
            Add("gem", 5, 2);
            Add("backdrop", -10, 3);
            Add("gem2", 5, 4);
            var fx = new SceneObject("fx").AddComponent<ParticleSystem>();
            fx.sprite = MakeSprite(new TextureId(5));
            // One particle is emitted at time zero, so a single frame is enough to put exactly one
            // particle quad in the list.
            fx.bursts.Add(new ParticleBurst(0f, 1));
            fx.startSpeed = 0f;
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Panel, its child Icon and its sibling Later take textures 6, 7 and 8. This pins a
            // depth-first walk: a child draws over its parent, and a later sibling draws over the
            // whole earlier branch.
            var panel = new SceneObject("Panel", canvas);
            panel.AddComponent<Image>().sprite = MakeSprite(new TextureId(6));
            var onPanel = new SceneObject("Icon", panel);
            onPanel.AddComponent<Image>().sprite = MakeSprite(new TextureId(7));
            var later = new SceneObject("Later", canvas);
            later.AddComponent<Image>().sprite = MakeSprite(new TextureId(8));
        });
        host.RunFrame();
        var textures = Commands(host).Where(c => c.Kind == DrawCommandKind.Quad).Select(c => c.Texture.Value);
        Assert.Equal(new[] { 3, 1, 2, 4, 5, 6, 7, 8 }, textures);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f).ToRgba(), host.App.DrawList.ClearColor); // a full viewport clears to the camera colour
    }

    [Fact]
    public void A_letterboxed_camera_fills_and_clips_its_viewport_and_leaves_black_bars()
    {
        using var host = Hosts.WithScene(_ =>
        {
            // The viewport is given in fractions of the screen: 0.25 and 0.5 of 1920 px give a
            // band that starts at 480 and is 960 px tall, across the full 1080 px width.
            CameraObject().GetComponent<Camera>()!.viewport = new Rect(0f, 0.25f, 1f, 0.5f);
            new SceneObject("gem").AddComponent<SpriteRenderer>().sprite = MakeSprite(new TextureId(1));
        });
        host.RunFrame();
        var cmds = Commands(host);
        // The clear covers the whole screen, so it has to be black for the bars. The camera colour
        // then needs a quad of its own, which is why an untextured quad comes before the clip.
        Assert.Equal(ColorRgba.Black, host.App.DrawList.ClearColor);
        // The order matters: the background fills the band, the clip opens, the sprite draws, and
        // the pop closes the clip so that it does not reach later commands.
        Assert.Equal(new[] { DrawCommandKind.Quad, DrawCommandKind.ClipPush, DrawCommandKind.Quad, DrawCommandKind.ClipPop }, cmds.Select(c => c.Kind));
        var viewport = new RectF(0, 480, 1080, 960);
        Assert.Equal(viewport, cmds[0].Destination);
        Assert.True(cmds[0].Texture.IsNone);
        Assert.Equal(viewport, cmds[1].Destination);
        // A 1-unit sprite at the camera's centre: 960 px tall viewport / 10 units = 96 px, centred in the band.
        Assert.Equal(new RectF(540 - 48, 960 - 48, 96, 96), cmds[2].Destination);
    }

    [Fact]
    public void A_sprite_is_placed_by_its_pivot_scaled_turned_mirrored_and_tinted_with_its_object()
    {
        SpriteRenderer r = null!;
        using var host = Hosts.WithScene(_ =>
        {
            CameraObject(size: 9.6f); // 100 px per unit on 1080 x 1920
            // Position, scale and rotation all differ from their defaults, and the sprite's pivot
            // is a corner, so applying the steps in a wrong order moves the centre. Mirroring
            // comes first, then scale, then the turn, then the move.
            var o = new SceneObject("piece") { Position = new Vector3(1, 2, 0), LocalScale = new Vector3(0.8f, 0.8f, 1), LocalRotation = 90f };
            r = o.AddComponent<SpriteRenderer>();
            r.sprite = new Sprite("corner", new TextureId(1), new RectF(10, 20, 100, 100), 100f, pivot: Vector2.Zero);
            r.color = new Color(1f, 0f, 0f, 0.5f);
            r.flipX = true;
        });
        host.RunFrame();
        var q = Commands(host).Single(c => c.Kind == DrawCommandKind.Quad);
        // Pivot at the bottom-left corner: the mirrored, turned 0.8-unit quad's centre lies at (1, 2) + R90(-0.4, 0.4) = (0.6, 1.6).
        Assert.Equal(540 + 60, q.Destination.X + q.Destination.Width / 2, 2);
        Assert.Equal(960 - 160, q.Destination.Y + q.Destination.Height / 2, 2);
        Assert.Equal(80f, q.Destination.Width, 3);
        Assert.Equal(-90f, q.Rotation, 3); // counter-clockwise in the world is anticlockwise on screen: -90 clockwise
        // Mirroring is carried by a negative source width while X stays at the slice's left edge;
        // the destination keeps a positive width.
        Assert.Equal(new RectF(10, 20, -100, 100), q.Source);
        // Half opacity is 127.5 of 255 and is rounded up to 128.
        Assert.Equal(new ColorRgba(255, 0, 0, 128), q.Tint);
    }

    [Fact]
    public void Hidden_objects_disabled_renderers_and_sprites_of_none_draw_nothing()
    {
        SceneObject hidden = null!;
        using var host = Hosts.WithScene(_ =>
        {
            CameraObject();
            hidden = new SceneObject("hidden");
            hidden.AddComponent<SpriteRenderer>().sprite = MakeSprite(new TextureId(1));
            new SceneObject("child", hidden).AddComponent<SpriteRenderer>().sprite = MakeSprite(new TextureId(2));
            var off = new SceneObject("off").AddComponent<SpriteRenderer>();
            off.sprite = MakeSprite(new TextureId(3));
            off.enabled = false;
            new SceneObject("empty").AddComponent<SpriteRenderer>();
        });
        hidden.SetActive(false);
        host.RunFrame();
        // The list is wholly empty, background included, because a camera with a full viewport
        // paints its colour through ClearColor and adds no quad.
        Assert.Empty(Commands(host));
        hidden.SetActive(true);
        host.RunFrame();
        // Showing the parent brings back its child as well, without touching the child. The
        // disabled renderer and the one without a sprite still add nothing.
        Assert.Equal(new[] { 1, 2 }, Commands(host).Select(c => c.Texture.Value));
    }

    [Fact]
    public void Ui_quads_follow_the_panel_scale_rotation_and_group_opacity()
    {
        SceneObject panel = null!;
        using var host = Hosts.WithScene(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            panel = new SceneObject("Panel", canvas);
            var rt = panel.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(400, 200); // centred on the canvas
            panel.AddComponent<CanvasGroup>().alpha = 0.5f;
            panel.AddComponent<Image>();
            var child = new SceneObject("Button", panel);
            child.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 50)); // panel's top-left
            // Neither image gets a sprite, so both draw as plain rectangles. The panel's quad
            // comes first in the list and the button's second.
            child.AddComponent<Image>();
        }, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // Set after the scene is loaded but before the first frame, so the layout must read the
        // transform when it draws. The window is half of 1080 x 1920, which adds another factor of
        // 0.5.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        panel.LocalRotation = 90f;
        host.RunFrame();
        var quads = Commands(host);
        Assert.Equal(2, quads.Count);
        // The panel: 400 x 200 canvas units at scale 0.5, window scale 0.5 -> 100 x 50 px about the window's centre.
        Assert.Equal(new RectF(270 - 50, 480 - 25, 100, 50), quads[0].Destination);
        // The sign differs from world sprites: the same LocalRotation of 90 gives +90 here and -90
        // for a SpriteRenderer.
        Assert.Equal(90f, quads[0].Rotation, 3);
        Assert.Equal(128, quads[0].Tint.A);
        // The child's centre, (-150, -75) from the panel's pivot, scaled by 0.5 and turned by 90 (y down: clockwise).
        var c = new Vector2(quads[1].Destination.X + quads[1].Destination.Width / 2, quads[1].Destination.Y + quads[1].Destination.Height / 2);
        // The offset (-150, -75) times 0.25 is (-37.5, -18.75). A clockwise quarter turn with y
        // down maps (x, y) to (-y, x), giving (18.75, -37.5).
        Assert.Equal(270f + 0.25f * 75f, c.X, 2);
        Assert.Equal(480f - 0.25f * 150f, c.Y, 2);
    }
}
