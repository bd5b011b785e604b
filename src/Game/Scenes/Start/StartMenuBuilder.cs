using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Widgets;
using StartScene;

namespace GameScenes.Scenes;

/// <summary>
/// The menu itself: the title, a row of the game's gems that sparkle in turn, the pulsing start button with the level
/// to play next under it, and the (hidden) share button.
/// </summary>
public static class StartMenuBuilder
{
    /// <summary>The gems of the row and their sparkle colour, in the order of <see cref="AnimationGems.PlaySparks"/> (1 to 5).</summary>
    public static readonly IReadOnlyList<(string Gem, string Hex)> Row =
    [
        (ArtNames.GemPurpleRuby, "#D98CFF"),
        (ArtNames.GemBlueCrystal, "#7CCBFF"),
        (ArtNames.GemYellowCircle, "#FFE066"),
        (ArtNames.GemGreenRuby, "#7CF08A"),
        (ArtNames.GemRedCrystal, "#FF7A8E"),
    ];

    public const float GemSpacing = 176f;
    public const float GemSize = 150f;

    /// <summary>The height of the row of gems on the canvas.</summary>
    public const float RowY = 950f;

    public static StartMenuParts Build(SceneObject canvas, GameContent content, Action onPlay)
    {
        // One holder for the whole menu, so that the level popup can take it away while it covers it. The parts that
        // never move come first: the desktop renderer keeps the leading run of unchanged drawing as one picture.
        var menu = Ui.Stretched(canvas, "Menu");
        Ui.Label(menu, "Title", new Vector2(540f, 600f), new Vector2(980f, 200f), "Jewel Match", content.Bold, 130f, Ui.Gold);
        Ui.Label(menu, "Subtitle", new Vector2(540f, 745f), new Vector2(940f, 104f), "Swap gems, make lines of three!", content.Regular, 46f, Color.FromHex("#E6DCFF"));
        var levelText = Ui.Label(menu, "LevelText", new Vector2(540f, 1475f), new Vector2(700f, 80f), "Level {0}", content.Bold, 56f, Color.white);
        var next = menu.AddComponent<NextLevelLabel>();
        next._label = levelText;
        next._levelCount = content.Levels.Levels.Length;

        var sparksObject = Ui.At(menu, "AnimationGems", new Vector2(540f, 950f), new Vector2(10f, 10f));
        var sparks = sparksObject.AddComponent<AnimationGems>();
        var rowObject = Ui.At(menu, "GemRow", new Vector2(540f, 950f), new Vector2(10f, 10f));
        var row = rowObject.AddComponent<GemRowSparkles>();
        row._sparks = sparks;
        var effects = new ParticleSystem[Row.Count];
        for (int i = 0; i < Row.Count; i++)
        {
            var centre = new Vector2(540f + (i - (Row.Count - 1) / 2f) * GemSpacing, RowY);
            int index = i;
            var gem = Ui.Button(menu, "Gem" + (i + 1), centre, new Vector2(GemSize, GemSize), content.Sprite(Row[i].Gem), () => row.Sparkle(index));
            gem.pressedScale = 1f;
            // A decoration that sparkles when clicked: Tab and the arrows pass it by on the way to Play.
            gem.gameObject.AddComponent<FocusOrder>().skip = true;
            if (gem.targetGraphic is Image picture)
                picture.preserveAspect = true;
            row._gems.Add((gem.gameObject, i + 1));
            effects[i] = Sparkle(menu, content, "Sparks" + (i + 1), centre, Color.FromHex(Row[i].Hex));
        }
        sparks._purple = effects[0];
        sparks._blue = effects[1];
        sparks._yellow = effects[2];
        sparks._green = effects[3];
        sparks._red = effects[4];

        var play = Ui.Button(menu, "PlayButton", new Vector2(540f, 1300f), new Vector2(580f, 210f), content.Sprite("ui_button_green"), onPlay);
        Ui.Label(play.gameObject, "Label", new Vector2(290f, 86f), new Vector2(520f, 140f), "Play", content.Bold, 90f, Ui.TextOn(play)).wordWrap = false;
        var pulse = play.gameObject.AddComponent<PulseAnimation>();

        var share = Ui.Button(menu, "ShareButton", new Vector2(980f, 1830f), new Vector2(128f, 128f), content.Sprite("ui_round_button"), () => { });
        Ui.Picture(share.gameObject, "Icon", new Vector2(64f, 62f), new Vector2(64f, 64f), content.Sprite("ui_plus"));

        return new StartMenuParts { Root = menu, PlayButton = play, PlayPulse = pulse, LevelText = levelText, Sparks = sparks, GemRow = row, ShareButton = share };
    }

    /// <summary>A burst of star sparks in one colour around a gem of the row.</summary>
    private static ParticleSystem Sparkle(SceneObject canvas, GameContent content, string name, Vector2 centre, Color colour)
    {
        var o = Ui.At(canvas, name, centre, new Vector2(10f, 10f));
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.sprite = content.Sprite("fx_star");
        sparks.playOnAwake = false;
        sparks.duration = 0.9f;
        sparks.maxParticles = 24;
        sparks.bursts.Add(new ParticleBurst(0f, 18));
        sparks.shapeRadius = 46f;
        sparks.startLifetime = new FloatRange(0.45f, 0.85f);
        sparks.startSpeed = new FloatRange(140f, 360f);
        sparks.spread = 360f;
        sparks.startSize = new FloatRange(30f, 62f);
        sparks.startRotation = new FloatRange(0f, 90f);
        sparks.angularVelocity = new FloatRange(-180f, 180f);
        sparks.drag = 2.2f;
        sparks.gravity = new Vector2(0f, 120f);
        sparks.palette.Add(Color.white);
        sparks.palette.Add(colour);
        sparks.palette.Add(colour);
        sparks.endColor = Color.white with { a = 0f };
        sparks.endSizeMultiplier = 0.3f;
        return sparks;
    }
}
