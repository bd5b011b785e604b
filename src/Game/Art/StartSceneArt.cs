namespace GameScenes.Art;

/// <summary>
/// The sprites of the "Start" scene that the rest of the game does not use: the daily gift's closed boxes (three
/// wrappings), its coin piles (one to five coins, for the 25 to 125 coin rewards), and the level map's round nodes (a
/// finished level, the level to play next, a locked level) and the dots of the path between them.
/// </summary>
public static class StartSceneArt
{
    public const string GiftBoxRed = "gift_box_red";
    public const string GiftBoxBlue = "gift_box_blue";
    public const string GiftBoxGreen = "gift_box_green";
    public const string NodeDone = "map_node_done";
    public const string NodeCurrent = "map_node_current";
    public const string NodeLocked = "map_node_locked";
    /// <summary>White with a dark rim, to be tinted: gold along the finished part of the path, grey beyond.</summary>
    public const string PathDot = "map_dot";

    /// <summary>The gift boxes, in the order the gift panel shows them.</summary>
    public static readonly IReadOnlyList<string> GiftBoxes = [GiftBoxRed, GiftBoxBlue, GiftBoxGreen];

    /// <summary>The coin pile of <paramref name="coins"/> coins (1 to 5).</summary>
    public static string CoinPile(int coins) => "coin_pile_" + Math.Clamp(coins, 1, MaxPile).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const int MaxPile = 5;

    /// <summary>The recipes, sized for the 1080 x 1920 interface at gem size 128 and scaled with the gem size.</summary>
    public static IEnumerable<SpriteRecipe> Recipes(int gemPixelSize)
    {
        float k = gemPixelSize / 128f;
        int S(float designPixels) => Math.Max(4, (int)MathF.Round(designPixels * k));

        yield return new SpriteRecipe(GiftBoxRed, S(192), S(192), c => GiftBox(c, Rgba.Hex("#f0473c"), Rgba.Hex("#ffd45a")));
        yield return new SpriteRecipe(GiftBoxBlue, S(192), S(192), c => GiftBox(c, Rgba.Hex("#3897f0"), Rgba.Hex("#ff6fa8")));
        yield return new SpriteRecipe(GiftBoxGreen, S(192), S(192), c => GiftBox(c, Rgba.Hex("#3fb84a"), Rgba.Hex("#ffd45a")));
        for (int n = 1; n <= MaxPile; n++)
        {
            int coins = n;
            yield return new SpriteRecipe(CoinPile(n), S(192), S(192), c => CoinPileOf(c, coins));
        }
        yield return new SpriteRecipe(NodeDone, S(128), S(128), c => Node(c, Rgba.Hex("#4aa8f5")));
        yield return new SpriteRecipe(NodeCurrent, S(128), S(128), c => Node(c, Rgba.Hex("#f5a21f")));
        yield return new SpriteRecipe(NodeLocked, S(128), S(128), c => Node(c, Rgba.Hex("#aca6c6")));
        yield return new SpriteRecipe(PathDot, S(32), S(32), Dot);
    }

    /// <summary>A wrapped box with a lid, a ribbon crossing it and a bow on top, lit from the top left.</summary>
    public static void GiftBox(Canvas c, Rgba paper, Rgba ribbon)
    {
        float k = c.Width / 192f;
        Rgba ink = UiPainter.Ink;
        IShape body = Shape.RoundRect(34 * k, 86 * k, 124 * k, 90 * k, 10 * k);
        IShape lid = Shape.RoundRect(24 * k, 62 * k, 144 * k, 34 * k, 10 * k);
        IShape box = Shape.Union(body, lid);
        c.Shadow(box, 0, 6 * k, 5 * k, 0.45f);

        // The bow first, so the lid covers the knot's lower half.
        IShape loopLeft = Shape.Ellipse(72 * k, 44 * k, 30 * k, 17 * k, 28);
        IShape loopRight = Shape.Ellipse(120 * k, 44 * k, 30 * k, 17 * k, -28);
        IShape bow = Shape.Union(loopLeft, loopRight);
        c.Fill(bow.Grow(3.5f * k), ink);
        c.Fill(bow, Paint.Vertical(24 * k, 64 * k, (0f, ribbon.Lighten(0.35f)), (1f, ribbon.Darken(0.2f))));
        c.Fill(Shape.Ellipse(72 * k, 44 * k, 14 * k, 6 * k, 28), ribbon.Darken(0.35f).WithAlpha(0.8f));
        c.Fill(Shape.Ellipse(120 * k, 44 * k, 14 * k, 6 * k, -28), ribbon.Darken(0.35f).WithAlpha(0.8f));

        c.Fill(box.Grow(3.5f * k), ink);
        c.Fill(body, Paint.Vertical(86 * k, 176 * k, (0f, paper), (1f, paper.Darken(0.3f))));
        c.Fill(lid, Paint.Vertical(62 * k, 96 * k, (0f, paper.Lighten(0.3f)), (1f, paper.Darken(0.05f))));
        // The lid's shadow on the box.
        c.Fill(Shape.RoundRect(34 * k, 96 * k, 124 * k, 10 * k, 0).Clip(body), ink.WithAlpha(0.3f), 2 * k);
        c.Fill(lid.Edge(2 * k).Clip(Shape.RoundRect(0, 60 * k, c.Width, 12 * k, 0)), Rgba.White.WithAlpha(0.5f), 0.6f * k);

        // The ribbon down the middle, over lid and box.
        IShape band = Shape.RoundRect(84 * k, 62 * k, 24 * k, 114 * k, 0).Clip(box);
        c.Fill(band, Paint.Linear(new Vec(84 * k, 0), new Vec(108 * k, 0), (0f, ribbon.Lighten(0.3f)), (0.5f, ribbon), (1f, ribbon.Darken(0.25f))));
        c.Fill(band.Edge(1.5f * k), ink.WithAlpha(0.55f));
        IShape knot = Shape.RoundRectAt(96 * k, 56 * k, 30 * k, 22 * k, 8 * k);
        c.Fill(knot.Grow(3 * k), ink);
        c.Fill(knot, Paint.Vertical(45 * k, 67 * k, (0f, ribbon.Lighten(0.4f)), (1f, ribbon.Darken(0.15f))));

        c.Fill(Shape.Ellipse(56 * k, 74 * k, 20 * k, 5 * k, -4).Clip(lid), Rgba.White.WithAlpha(0.45f), 2 * k);
        GemKit.Sparkle(c, new Vec(48 * k, 108 * k), 12 * k, k, 0.85f);
    }

    /// <summary>A pile of <paramref name="coins"/> coins: a growing stack, the later coins in front of and above the first.</summary>
    public static void CoinPileOf(Canvas c, int coins)
    {
        float k = c.Width / 192f;
        var coin = new Canvas(c.Width / 2, c.Width / 2);
        UiPainter.Coin(coin);
        // Centres in design units, drawn in order: the bottom row first, then the coins lying on it.
        (float X, float Y)[] places = Math.Clamp(coins, 1, MaxPile) switch
        {
            1 => [(96, 110)],
            2 => [(72, 118), (120, 118)],
            3 => [(52, 130), (140, 130), (96, 100)],
            4 => [(52, 130), (96, 130), (140, 130), (96, 86)],
            _ => [(52, 130), (96, 130), (140, 130), (74, 88), (118, 88)],
        };
        float size = 88 * k;
        foreach (var (x, y) in places)
            c.Draw(coin, x * k - size / 2, y * k - size / 2, size, size);
    }

    /// <summary>A round glossy level node of the given colour, a little deeper at its lower edge.</summary>
    public static void Node(Canvas c, Rgba colour)
    {
        float k = c.Width / 128f;
        Rgba ink = UiPainter.Ink;
        Vec centre = new(64 * k, 60 * k);
        IShape face = Shape.Circle(centre, 50 * k);
        IShape lip = face.Move(0, 7 * k);
        c.Shadow(lip, 0, 3 * k, 3 * k, 0.45f);
        c.Fill(Shape.Union(face, lip).Grow(3.5f * k), ink);
        c.Fill(lip, colour.Darken(0.45f));
        c.Fill(face, Paint.Vertical(10 * k, 110 * k, (0f, colour.Lighten(0.4f)), (0.55f, colour), (1f, colour.Darken(0.2f))));
        c.Fill(face.Grow(-5 * k).Edge(2.5f * k), Rgba.White.WithAlpha(0.3f), 0.8f * k);
        c.Fill(Shape.Ellipse(64 * k, 32 * k, 34 * k, 16 * k), Paint.Vertical(16 * k, 48 * k, (0f, Rgba.White.WithAlpha(0.6f)), (1f, Rgba.White.WithAlpha(0.05f))), 1.5f * k);
    }

    public static void Dot(Canvas c)
    {
        float k = c.Width / 32f;
        IShape dot = Shape.Circle(16 * k, 16 * k, 11 * k);
        c.Shadow(dot, 0, 1.5f * k, 1.5f * k, 0.4f);
        c.Fill(dot.Grow(2.5f * k), UiPainter.Ink);
        c.Fill(dot, Paint.Vertical(5 * k, 27 * k, (0f, Rgba.White), (1f, Rgba.Hex("#d8d0ea"))));
    }
}
