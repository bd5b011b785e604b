using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

/// <summary>A sprite or particle system that names a clip rectangle draws only inside it; the clip goes with its commands.</summary>
public class WorldClipTests
{
    private static Sprite MakeSprite(int texture) => new("s" + texture, new TextureId(texture), new RectF(0, 0, 100, 100), 100f);

    // Camera of half height 5 at the origin on a 1080 x 1920 screen: 192 pixels per unit, the origin at (540, 960).
    private static readonly RectF ClipOnScreen = new(540 - 192, 960 - 192, 384, 384);

    [Fact]
    public void Clipped_drawables_carry_the_clip_in_screen_pixels_those_wholly_outside_are_dropped_and_the_rest_are_unclipped()
    {
        var clip = new WorldClip(new Rect(-1f, -1f, 2f, 2f));
        WorldClip? off = new(new Rect(-1f, -1f, 2f, 2f)) { enabled = false };
        using var host = Hosts.WithScene(_ =>
        {
            new SceneObject("Camera") { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>().orthographicSize = 5f;
            void Add(int texture, Vector2 at, WorldClip? c, int order = 0, float rotation = 0f)
            {
                var o = new SceneObject("s" + texture) { Position = new Vector3(at, 0f), Rotation = rotation };
                var r = o.AddComponent<SpriteRenderer>();
                r.sprite = MakeSprite(texture);
                r.clip = c;
                r.sortingOrder = order;
            }
            Add(1, Vector2.Zero, clip);                 // inside
            Add(2, new Vector2(0f, 1.3f), clip);        // half in, above the top edge
            Add(3, new Vector2(0f, 3f), clip);          // wholly above: not drawn
            Add(4, new Vector2(0f, 3f), null);          // the same place, unclipped
            Add(5, new Vector2(0f, 1.6f), clip, rotation: 45f); // turned, its corner reaches into the clip
            Add(6, Vector2.Zero, off);                  // a clip that is off
            var fx = new SceneObject("fx").AddComponent<ParticleSystem>();
            fx.sprite = MakeSprite(7);
            fx.bursts.Add(new ParticleBurst(0f, 1));
            fx.startSpeed = 0f;
            fx.clip = clip;
        });
        host.RunFrame();

        var quads = host.App.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToDictionary(c => c.Texture.Value);
        Assert.Equal(new[] { 1, 2, 4, 5, 6, 7 }, quads.Keys.Order());
        Assert.Equal(ClipOnScreen, quads[1].Clip);
        Assert.Equal(ClipOnScreen, quads[2].Clip);
        Assert.Equal(ClipOnScreen, quads[5].Clip);
        Assert.Equal(ClipOnScreen, quads[7].Clip);
        Assert.Null(quads[4].Clip);
        Assert.Null(quads[6].Clip);
        // The quad itself is not cut: the renderer clips the pixels, so a sprite that moves keeps its picture.
        Assert.Equal(new RectF(540 - 96, 960 - 1.3f * 192 - 96, 192, 192), quads[2].Destination);
    }

    [Fact]
    public void A_clip_adds_no_command_of_its_own_so_a_still_clipped_board_draws_the_same_list_every_frame()
    {
        var clip = new WorldClip(new Rect(-2f, -2f, 4f, 4f));
        using var host = Hosts.WithScene(_ =>
        {
            new SceneObject("Camera") { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>().orthographicSize = 5f;
            for (int i = 0; i < 3; i++)
            {
                var r = new SceneObject("gem" + i) { Position = new Vector3(i - 1, 0, 0) }.AddComponent<SpriteRenderer>();
                r.sprite = MakeSprite(10 + i);
                r.clip = clip;
            }
        });
        host.RunFrame();
        var first = host.App.DrawList.Commands.ToArray();
        host.RunFrame();
        var second = host.App.DrawList.Commands.ToArray();

        Assert.All(first, c => Assert.Equal(DrawCommandKind.Quad, c.Kind));
        Assert.Equal(first, second);
    }
}
