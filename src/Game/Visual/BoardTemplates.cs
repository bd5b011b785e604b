using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using GameScenes.Settings;
using Match;

namespace Visual;

/// <summary>
/// The templates of the board's views and effects, built in code: pieces, obstacle layers, ice, background tiles,
/// the special gems' blasts and beams, and the search effect's sprite, comet and explosion views.
/// World units are cells; a view's object sits on its cell's lower-left corner and its pictures at the centre.
/// </summary>
public sealed class BoardTemplates
{
    // Draw order of the board, back to front.
    public const int OrderTileFrame = -31;
    public const int OrderTileCell = -30;
    public const int OrderBackBlock1 = -21;
    public const int OrderBackBlock2 = -20;
    public const int OrderSelect = 8;
    public const int OrderHalo = 9;
    public const int OrderGem = 10;
    // Over every piece: what changes on a resting board (a glint) comes after all the pieces in the draw list.
    public const int OrderGlint = 11;
    public const int OrderGemSparks = 12;
    public const int OrderHintArrow = 14;
    public const int OrderRope = 20;
    public const int OrderLock = 21;
    public const int OrderDoor = 22;
    public const int OrderIce = 25;
    public const int OrderLayerBurst = 27;
    public const int OrderFlash = 32;
    public const int OrderExplosion = 33;
    public const int OrderBlast = 34;
    public const int OrderSearch = 36;
    public const int OrderComet = 40;

    /// <summary>Width of a tile's frame: a little more than the cell, so the frames of neighbouring cells overlap.</summary>
    public const float TileFrameSize = 1.14f;

    private static readonly Vector3 Centre = new(0.5f, 0.5f, 0f);

    private readonly Func<string, Sprite?> _sprites;

    public BoardTemplates(Func<string, Sprite?> sprites)
    {
        _sprites = sprites;
        Bomb = new Prefab("BombBlast", BuildBombBlast);
        PowerBeam = new Prefab("PowerBeam", o => BuildBeam(o, cross: false));
        PowerBeamCross = new Prefab("PowerBeamCross", o => BuildBeam(o, cross: true));
        GemView = new Prefab("GemGridVisual", BuildGemView);
        BackBlock1 = new Prefab("BackBlock1", o => BuildLayer(o, GemBlockType.backBlock1, "block_back1", OrderBackBlock1, smoke: false));
        BackBlock2 = new Prefab("BackBlock2", o => BuildLayer(o, GemBlockType.backBlock2, "block_back2", OrderBackBlock2, smoke: false));
        Lock = new Prefab("Lock", o => BuildLayer(o, GemBlockType.frontBlock1, "block_lock", OrderLock, smoke: true));
        Door = new Prefab("Door", o => BuildLayer(o, GemBlockType.frontBlock2, "block_door", OrderDoor, smoke: true));
        Rope = new Prefab("Rope", o => BuildLayer(o, GemBlockType.frontBlock3, "block_rope", OrderRope, smoke: true));
        Frozen = new Prefab("Frozen", BuildFrozen);
        BackgroundTile = new Prefab("BackgroundTile", BuildBackgroundTile);
        Explosion = new Prefab("GemExplosion", BuildExplosion);
        SearchSprite = new Prefab("SearchSprite", BuildSearchSprite);
        Comet = new Prefab("Comet", BuildComet);
    }

    public Prefab GemView { get; }
    public Prefab BackBlock1 { get; }
    public Prefab BackBlock2 { get; }
    public Prefab Lock { get; }
    public Prefab Door { get; }
    public Prefab Rope { get; }
    public Prefab Frozen { get; }
    public Prefab BackgroundTile { get; }
    public Prefab Bomb { get; }
    public Prefab PowerBeam { get; }
    public Prefab PowerBeamCross { get; }
    public Prefab Explosion { get; }
    public Prefab SearchSprite { get; }
    public Prefab Comet { get; }

    /// <summary>Tint of the tiles' frame (child 0) before the board colours are applied.</summary>
    public Color TileFrameColor { get; set; } = new(0.16f, 0.12f, 0.3f, 0.92f);

    /// <summary>Tint of the tiles' cells (child 1) before the board colours are applied.</summary>
    public Color TileCellColor { get; set; } = Color.white;

    /// <summary>Where the piece views create their blasts and beams (the scene root when unset).</summary>
    public SceneObject? EffectRoot { get; set; }

    public Sprite? Find(string name) => _sprites(name);

    /// <summary>The pools the piece views take their blasts and beams from (none: every effect is made new).</summary>
    public PrefabPools? Pools { get; set; }

    /// <summary>
    /// The board's area: the pieces' pictures (and a special gem's shimmer and marks) are drawn only inside it, so
    /// new gems come in from behind the board's top edge. Off until the board's size is known (<see cref="BoardMask"/>).
    /// </summary>
    public WorldClip PieceClip { get; } = new() { enabled = false };

    /// <summary>Whether the player asked for less motion; read by the views (glints, pushes) each time.</summary>
    public MotionPreferences Motion { get; set; } = new();

    /// <summary>
    /// Warms the pools of everything made while the board plays: piece views, ice covers, the special gems' effects
    /// and the search effect's sprite, explosions and comets, sized for a board of <paramref name="cells"/> cells
    /// (<see cref="BoardPoolSizes"/>).
    /// </summary>
    public void WarmPools(PrefabPools pools, int cells, int iceCells)
    {
        pools.Warm(GemView, BoardPoolSizes.PieceViews(cells));
        pools.Warm(Frozen, BoardPoolSizes.IceViews(iceCells, cells));
        pools.Warm(Bomb, BoardPoolSizes.Blasts);
        pools.Warm(PowerBeam, BoardPoolSizes.Beams);
        pools.Warm(PowerBeamCross, BoardPoolSizes.CrossBeams);
        pools.Warm(SearchSprite, BoardPoolSizes.SearchSprites);
        pools.Warm(Explosion, BoardPoolSizes.Explosions(cells));
        pools.Warm(Comet, BoardPoolSizes.Comets);
    }

    private SpriteRenderer AddSprite(SceneObject parent, string childName, string spriteName, int order, Vector2 size, Color? color = null)
    {
        var child = new SceneObject(childName, parent);
        child.LocalPosition = Centre;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sprite = _sprites(spriteName);
        renderer.sortingOrder = order;
        renderer.size = size;
        renderer.color = color ?? Color.white;
        return renderer;
    }

    /// <summary>A particle system that emits <paramref name="count"/> particles at once, each time it plays.</summary>
    private ParticleSystem AddBurst(SceneObject parent, string childName, string spriteName, int order, Vector3 localPosition,
        int count, int capacity, bool playOnAwake = false)
    {
        var particles = AddParticles(parent, childName, spriteName, order, localPosition);
        particles.playOnAwake = playOnAwake;
        particles.bursts.Add(new ParticleBurst(0f, count));
        particles.duration = 0.1f;
        particles.maxParticles = capacity;
        return particles;
    }

    private ParticleSystem AddParticles(SceneObject parent, string childName, string spriteName, int order, Vector3 localPosition)
    {
        var child = new SceneObject(childName, parent);
        child.LocalPosition = localPosition;
        var particles = child.AddComponent<ParticleSystem>();
        particles.sprite = _sprites(spriteName);
        particles.sortingOrder = order;
        particles.playOnAwake = false;
        return particles;
    }

    private void BuildGemView(SceneObject o)
    {
        var view = o.AddComponent<GemGridVisual>();
        var sprite = AddSprite(o, "Sprite", "gem_red_gem", OrderGem, Vector2.One);
        sprite.sprite = null;
        sprite.transform.LocalScale = new Vector3(GemGridVisual.RestingScale, GemGridVisual.RestingScale, 0f);
        sprite.clip = PieceClip;
        view.Sprite = sprite;
        view.Motion = Motion;
        BuildShimmer(view, sprite.gameObject);

        var select = AddSprite(o, "Select", "select_marker", OrderSelect, new Vector2(1.06f, 1.06f));
        select.gameObject.SetActive(false);
        var swapIcon = AddSprite(o, "SwapIcon", "hint_arrow", OrderHintArrow, new Vector2(0.7f, 0.7f));
        swapIcon.gameObject.SetActive(false);

        var burst = AddBurst(o, "GemDestroy", "fx_spark", OrderGemSparks, Centre, count: 12, capacity: 16);
        burst.startLifetime = new FloatRange(0.3f, 0.55f);
        burst.startSpeed = new FloatRange(1.5f, 3.2f);
        burst.startSize = new FloatRange(0.12f, 0.24f);
        burst.endSizeMultiplier = 0.2f;
        burst.drag = 2.5f;
        burst.startColor = new Color(1f, 0.97f, 0.8f, 1f);
        burst.endColor = new Color(1f, 0.85f, 0.4f, 0f);
        view._gemDestroy = burst;

        view._lightningHorizontal = LightningMark(o, "LightningHorizontal", new Vector2(0.9f, 0.08f));
        view._lightningVertical = LightningMark(o, "LightningVertical", new Vector2(0.08f, 0.9f));
        view._lightningHorizontal.clip = PieceClip;
        view._lightningVertical.clip = PieceClip;

        view._bomb = Bomb;
        view._powerBeam = PowerBeam;
        view._powerBeamCross = PowerBeamCross;
        view.EffectRoot = EffectRoot;
        view.Pools = Pools;
        view.SpriteLookup = _sprites;

        var animation = o.AddComponent<ViewAnimation>();
        view._animation = animation;
        var spriteObject = sprite.gameObject;
        var arrow = swapIcon.gameObject;

        animation.Add(new ViewClip("Destroy", 0.4f, t =>
        {
            if (t == 0f)
                view.PlayEffectDestroyGem();
            float scale = t < 0.3f
                ? GemGridVisual.RestingScale + (1.08f - GemGridVisual.RestingScale) * (t / 0.3f)
                : 1.08f * (1f - (t - 0.3f) / 0.7f);
            spriteObject.LocalScale = new Vector3(scale, scale, 0f);
            sprite.color = sprite.color with { a = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f };
        }), isDefault: true);

        foreach (var direction in new[] { AnimationState.Top, AnimationState.Bottom, AnimationState.Right, AnimationState.Left })
        {
            var step = Step(direction);
            // The arrow picture points right (towards +x).
            float angle = MathF.Atan2(step.Y, step.X) * 180f / MathF.PI;
            animation.Add(new ViewClip(direction.ToString(), 1.1f, t =>
            {
                float wave = MathF.Sin(t * MathF.PI * 2f);
                float scale = GemGridVisual.RestingScale * (1f + 0.09f * MathF.Max(0f, wave));
                spriteObject.LocalScale = new Vector3(scale, scale, 0f);
                arrow.SetActive(true);
                float reach = 0.55f + 0.12f * MathF.Abs(wave);
                arrow.LocalPosition = Centre + new Vector3(step.X * reach, step.Y * reach, 0f);
                arrow.LocalRotation = angle;
            }, loop: true));
        }

        animation.Add(new ViewClip("TutorEffect", 0.9f, t =>
        {
            float scale = GemGridVisual.RestingScale * (1f + 0.12f * MathF.Sin(t * MathF.PI));
            spriteObject.LocalScale = new Vector3(scale, scale, 0f);
        }, loop: true));
    }

    /// <summary>
    /// A special gem's shimmer, under its picture so that it follows the picture's scale and pushes: a soft halo in the
    /// gem's colour behind it, and over it a sheen and a four-pointed twinkle at its upper left for the glints.
    /// </summary>
    private void BuildShimmer(GemGridVisual view, SceneObject picture)
    {
        var shimmer = new SceneObject("Shimmer", picture);
        // Sizes are before the picture's resting scale (0.8).
        var halo = AddSprite(shimmer, "Halo", "fx_glow", OrderHalo, new Vector2(1.75f, 1.75f));
        var sheen = AddSprite(shimmer, "Sheen", "fx_glow", OrderGlint, new Vector2(1.15f, 1.15f));
        var twinkle = AddSprite(shimmer, "Twinkle", "fx_star", OrderGlint, new Vector2(0.55f, 0.55f));
        halo.transform.LocalPosition = Vector3.Zero;
        sheen.transform.LocalPosition = Vector3.Zero;
        twinkle.transform.LocalPosition = new Vector3(-0.26f, 0.27f, 0f);
        foreach (var renderer in new[] { halo, sheen, twinkle })
            renderer.clip = PieceClip;
        shimmer.SetActive(false);
        view.Shimmer = shimmer;
        view.Halo = halo;
        view.Sheen = sheen;
        view.Twinkle = twinkle;
    }

    private static Vector2 Step(AnimationState direction)
    {
        var offset = direction.Offset();
        return new Vector2(offset.x, offset.y);
    }

    private ParticleSystem LightningMark(SceneObject o, string name, Vector2 box)
    {
        var mark = AddParticles(o, name, "fx_spark", OrderGemSparks, Centre);
        mark.loop = true;
        mark.emissionRate = 16f;
        mark.maxParticles = 24;
        mark.shapeBox = box;
        mark.startLifetime = new FloatRange(0.3f, 0.6f);
        mark.startSpeed = new FloatRange(0.05f, 0.3f);
        mark.startSize = new FloatRange(0.08f, 0.16f);
        mark.endSizeMultiplier = 0.3f;
        mark.startColor = new Color(0.85f, 0.97f, 1f, 0.95f);
        mark.endColor = new Color(0.5f, 0.85f, 1f, 0f);
        return mark;
    }

    private void BuildLayer(SceneObject o, GemBlockType blockType, string spriteName, int order, bool smoke)
    {
        var view = o.AddComponent<BackBlockGridVisual>();
        view._blockType = blockType;
        var sprite = AddSprite(o, "Sprite", spriteName, order, Vector2.One);
        ParticleSystem? puff = null;
        if (smoke)
            puff = Puff(o, "Puff", "fx_smoke", new Color(1f, 0.95f, 0.85f, 0.8f));
        var animation = o.AddComponent<ViewAnimation>();
        view._animEffect = animation;
        animation.Add(FadeClip("Remove", 0.35f, sprite, puff, view.SelfDisable), isDefault: true);
    }

    private void BuildFrozen(SceneObject o)
    {
        var view = o.AddComponent<FrozenGridVisual>();
        var sprite = AddSprite(o, "Sprite", "block_ice", OrderIce, Vector2.One);
        var shards = Puff(o, "Shards", "fx_spark", new Color(0.85f, 0.95f, 1f, 1f));
        var animation = o.AddComponent<ViewAnimation>();
        view._animEffect = animation;
        animation.Add(FadeClip("Melt", 0.4f, sprite, shards, view.SelfDisable), isDefault: true);
    }

    private ParticleSystem Puff(SceneObject o, string name, string spriteName, Color color)
    {
        var puff = AddBurst(o, name, spriteName, OrderLayerBurst, Centre, count: 8, capacity: 10);
        puff.shapeRadius = 0.3f;
        puff.startLifetime = new FloatRange(0.3f, 0.5f);
        puff.startSpeed = new FloatRange(0.6f, 1.6f);
        puff.startSize = new FloatRange(0.18f, 0.32f);
        puff.endSizeMultiplier = 1.6f;
        puff.drag = 2f;
        puff.startColor = color;
        puff.endColor = color with { a = 0f };
        return puff;
    }

    /// <summary>A removal: the picture swells and fades, a puff goes off, and the view hides at the end.</summary>
    private static ViewClip FadeClip(string name, float seconds, SpriteRenderer sprite, ParticleSystem? puff, Action end)
    {
        var baseColor = sprite.color;
        var spriteObject = sprite.gameObject;
        return new ViewClip(name, seconds, t =>
        {
            if (t == 0f)
                puff?.Play();
            float scale = 1f + 0.25f * t;
            spriteObject.LocalScale = new Vector3(scale, scale, 1f);
            sprite.color = baseColor with { a = baseColor.a * (1f - t) };
        }, onEnd: end, reset: () => sprite.color = baseColor);
    }

    private void BuildBackgroundTile(SceneObject o)
    {
        var tile = o.AddComponent<BackgroundTile>();
        AddSprite(o, "Bg", "tile_dark", OrderTileFrame, new Vector2(TileFrameSize, TileFrameSize), TileFrameColor);
        AddSprite(o, "Cell", "tile_light", OrderTileCell, Vector2.One, TileCellColor);
        tile.lightCell = _sprites("tile_light");
        tile.darkCell = _sprites("tile_dark");
    }

    /// <summary>
    /// The bomb's blast: a hot core, a thick bright front that sweeps over the 3 x 3 it clears and a thin shockwave ring
    /// running on past it, a shower of sparks, and a little warm smoke. The pieces around it are pushed by the board's
    /// feedback (<see cref="BoardFeedback"/>).
    /// </summary>
    private void BuildBombBlast(SceneObject o)
    {
        // Saturated warm colours: white on the light tiles would hardly show.
        AddGrowingPicture(o, "Core", "fx_glow", 0.32f, 1.6f, 2.4f, new Color(1f, 0.93f, 0.55f, 1f), new Color(1f, 0.45f, 0.1f, 0f));
        AddGrowingPicture(o, "Ring", GameScenes.Art.BoardFeelArt.FxBlastRing, 0.38f, 1f, 3.6f, new Color(1f, 0.82f, 0.3f, 1f), new Color(1f, 0.42f, 0.12f, 0f));
        AddGrowingPicture(o, "Shockwave", "fx_ring", 0.5f, 1.4f, 5.4f, new Color(1f, 0.95f, 0.7f, 1f), new Color(1f, 0.6f, 0.25f, 0f));

        var sparks = AddBurst(o, "Sparks", "fx_spark", OrderBlast, Vector3.Zero, count: 40, capacity: 44, playOnAwake: true);
        sparks.startLifetime = new FloatRange(0.35f, 0.75f);
        sparks.startSpeed = new FloatRange(3f, 8f);
        sparks.startSize = new FloatRange(0.14f, 0.32f);
        sparks.endSizeMultiplier = 0.2f;
        sparks.drag = 2.6f;
        sparks.alignToVelocity = true;
        sparks.sizeAspect = 2.6f;
        sparks.palette.Add(new Color(1f, 0.95f, 0.6f, 1f));
        sparks.palette.Add(new Color(1f, 0.78f, 0.25f, 1f));
        sparks.palette.Add(new Color(1f, 0.5f, 0.15f, 1f));
        sparks.endColor = Color.white with { a = 0f };

        var smoke = AddBurst(o, "Smoke", "fx_smoke", OrderBlast - 1, Vector3.Zero, count: 6, capacity: 6, playOnAwake: true);
        smoke.shapeRadius = 0.5f;
        smoke.startLifetime = new FloatRange(0.45f, 0.8f);
        smoke.startSpeed = new FloatRange(0.4f, 1f);
        smoke.startSize = new FloatRange(0.6f, 0.95f);
        smoke.endSizeMultiplier = 1.7f;
        smoke.startColor = new Color(0.75f, 0.42f, 0.3f, 0.4f);
        smoke.endColor = new Color(0.35f, 0.2f, 0.25f, 0f);

        o.AddComponent<SelfDestruct>().seconds = 1.2f;
    }

    /// <summary>One picture of the blast at its centre that grows and fades over its lifetime.</summary>
    private void AddGrowingPicture(SceneObject o, string name, string sprite, float lifetime, float size, float growth, Color from, Color to)
    {
        var picture = AddBurst(o, name, sprite, OrderBlast, Vector3.Zero, count: 1, capacity: 1, playOnAwake: true);
        picture.startSpeed = 0f;
        picture.startLifetime = lifetime;
        picture.startSize = size;
        picture.endSizeMultiplier = growth;
        picture.startColor = from;
        picture.endColor = to;
    }

    private void BuildBeam(SceneObject o, bool cross)
    {
        AddBeamArm(o, "Beam", 0f);
        if (cross)
            AddBeamArm(o, "BeamCross", 90f);
        o.AddComponent<SelfDestruct>().seconds = 1f;
    }

    private void AddBeamArm(SceneObject o, string name, float rotation)
    {
        var arm = new SceneObject(name, o);
        arm.LocalRotation = rotation;
        var beam = new SceneObject("Light", arm);
        var renderer = beam.AddComponent<SpriteRenderer>();
        renderer.sprite = _sprites("fx_beam");
        renderer.sortingOrder = OrderBlast;
        renderer.size = new Vector2(30f, 0.9f);
        renderer.color = new Color(0.8f, 0.95f, 1f, 1f);
        var fade = beam.AddComponent<BeamFade>();
        fade.Renderer = renderer;

        // The beam starts its sparks once it knows its length (see BeamFade).
        var sparks = AddBurst(arm, "Sparks", "fx_spark", OrderBlast, Vector3.Zero, count: 40, capacity: 40);
        sparks.shapeBox = new Vector2(18f, 0.25f);
        sparks.startLifetime = new FloatRange(0.3f, 0.6f);
        sparks.startSpeed = new FloatRange(0.4f, 1.6f);
        sparks.startSize = new FloatRange(0.1f, 0.22f);
        sparks.endSizeMultiplier = 0.2f;
        sparks.startColor = new Color(0.9f, 0.98f, 1f, 1f);
        sparks.endColor = new Color(0.4f, 0.8f, 1f, 0f);
        fade.Sparks = sparks;
    }

    private void BuildExplosion(SceneObject o)
    {
        var explosion = o.AddComponent<GemExplosion>();
        var sprite = AddSprite(o, "Sprite", "gem_red_gem", OrderExplosion, Vector2.One);
        sprite.sprite = null;
        sprite.transform.LocalScale = new Vector3(GemGridVisual.RestingScale, GemGridVisual.RestingScale, 1f);
        explosion.SpriteRenderer = sprite;

        var glow = AddBurst(o, "Glow", "fx_glow", OrderExplosion, Centre, count: 1, capacity: 1);
        glow.startSpeed = 0f;
        glow.startLifetime = 0.5f;
        glow.startSize = 0.7f;
        glow.endSizeMultiplier = 2.6f;
        glow.startColor = new Color(1f, 0.95f, 0.75f, 0.95f);
        glow.endColor = new Color(1f, 0.6f, 1f, 0f);
        explosion._glow = glow;

        var stars = AddBurst(glow.gameObject, "Stars", "fx_star", OrderExplosion, Vector3.Zero, count: 8, capacity: 8);
        stars.startLifetime = new FloatRange(0.35f, 0.6f);
        stars.startSpeed = new FloatRange(1.2f, 2.6f);
        stars.startSize = new FloatRange(0.15f, 0.25f);
        stars.angularVelocity = new FloatRange(-360f, 360f);
        stars.endSizeMultiplier = 0.3f;
        stars.drag = 2f;
        stars.endColor = Color.white with { a = 0f };
        explosion.ExtraBurst = stars;
    }

    private void BuildSearchSprite(SceneObject o)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.sprite = _sprites("fx_ring");
        renderer.sortingOrder = OrderSearch;
        renderer.size = new Vector2(1.2f, 1.2f);
        renderer.color = new Color(1f, 0.9f, 1f, 0.95f);
        o.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        o.AddComponent<Spin>().degreesPerSecond = 240f;

        var glow = new SceneObject("Glow", o);
        var glowRenderer = glow.AddComponent<SpriteRenderer>();
        glowRenderer.sprite = _sprites("fx_glow");
        glowRenderer.sortingOrder = OrderSearch - 1;
        glowRenderer.size = new Vector2(1.6f, 1.6f);
        glowRenderer.color = new Color(1f, 0.7f, 1f, 0.7f);
    }

    private void BuildComet(SceneObject o)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.sprite = _sprites("fx_comet");
        renderer.sortingOrder = OrderComet;
        renderer.size = new Vector2(0.7f, 0.7f);

        var trail = AddParticles(o, "Trail", "fx_glow", OrderComet - 1, Vector3.Zero);
        trail.playOnAwake = true;
        trail.loop = true;
        trail.emissionRate = 90f;
        trail.maxParticles = 40;
        trail.simulationSpace = ParticleSpace.World;
        trail.startSpeed = 0f;
        trail.startLifetime = 0.25f;
        trail.startSize = 0.35f;
        trail.endSizeMultiplier = 0.1f;
        trail.startColor = new Color(1f, 0.85f, 1f, 0.8f);
        trail.endColor = new Color(0.7f, 0.5f, 1f, 0f);

        // Nothing else removes a comet: it ends by itself once its flight and trail are over.
        o.AddComponent<SelfDestruct>().seconds = 0.45f;
    }
}
