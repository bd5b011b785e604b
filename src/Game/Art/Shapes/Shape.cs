/*
 * Builds shapes from static factories, then modifies them with extension methods that each wrap
 * their input in a new IShape, leaving the input unchanged. Calls therefore chain, and their order
 * matters: growing before taking the edge gives a band round the larger outline. Wrappers ask
 * their inner shape for its distance on each query, whereas Bake evaluates a whole table when
 * called.
 */
namespace GameScenes.Art;

/// <summary>Short constructors for the shapes the painters use.</summary>
public static class Shape
{
    public static IShape Circle(float cx, float cy, float r) => new CircleShape(new Vec(cx, cy), r);

    public static IShape Circle(Vec c, float r) => new CircleShape(c, r);

    public static IShape Ellipse(float cx, float cy, float rx, float ry, float rotation = 0) =>
        new EllipseShape(new Vec(cx, cy), rx, ry, rotation);

    public static IShape RoundRect(float left, float top, float width, float height, float radius, float rotation = 0) =>
        new RoundedRectShape(new Box(left, top, left + width, top + height), radius, rotation);

    /// <summary>A rounded rectangle given by its centre and size.</summary>
    public static IShape RoundRectAt(float cx, float cy, float width, float height, float radius, float rotation = 0) =>
        RoundRect(cx - width / 2, cy - height / 2, width, height, radius, rotation);

    public static IShape Polygon(params Vec[] points) => new PolygonShape(points);

    public static IShape Line(Vec from, Vec to, float thickness) => new CapsuleShape(from, to, thickness);

    /// <summary>A regular polygon; rotation 0 puts a corner straight up.</summary>
    public static IShape Regular(Vec centre, float radius, int sides, float rotation = 0) =>
        new PolygonShape(RegularPoints(centre, radius, sides, rotation));

    /// <summary>
    /// Corners are evenly spaced from -90 degrees: four sides give -90, 0, 90 and 180. PolygonShape
    /// rejects fewer than three distinct corners.
    /// </summary>
    public static Vec[] RegularPoints(Vec centre, float radius, int sides, float rotation = 0)
    {
        var pts = new Vec[sides];
        for (int i = 0; i < sides; i++)
            pts[i] = Vec.Polar(centre, radius, -90 + rotation + i * 360f / sides);
        return pts;
    }

    /// <summary>A star with the given number of points; rotation 0 puts a point straight up.</summary>
    public static IShape Star(Vec centre, float outer, float inner, int points, float rotation = 0) =>
        new PolygonShape(StarPoints(centre, outer, inner, points, rotation));

    /// <summary>
    /// Even indices take the outer radius and odd ones the inner, half a point's spacing apart:
    /// five points give ten corners 36 degrees apart, at -90 (outer), -54 (inner), -18 (outer) and
    /// so on.
    /// </summary>
    public static Vec[] StarPoints(Vec centre, float outer, float inner, int points, float rotation = 0)
    {
        var pts = new Vec[points * 2];
        for (int i = 0; i < points * 2; i++)
            pts[i] = Vec.Polar(centre, i % 2 == 0 ? outer : inner, -90 + rotation + i * 180f / points);
        return pts;
    }

    /// <summary>
    /// The band straddles the circle: radius 20 and width 4 cover 18 to 22 from the centre.
    /// </summary>
    public static IShape Ring(Vec centre, float radius, float width) => new EdgeBandShape(new CircleShape(centre, radius), width);

    /// <summary>
    /// Needs at least one part, since the bounds start from the first.
    /// </summary>
    public static IShape Union(params IShape[] parts) => new UnionShape(parts);

    /// <summary>Tabulates the shape's distance over a canvas (see <see cref="BakedShape"/>).</summary>
    public static IShape Bake(this IShape s, Canvas on, float margin = 24) => new BakedShape(s, on.Width, on.Height, margin);

    /// <summary>
    /// A negative amount shrinks the shape but leaves its Bounds at the inner shape's size.
    /// </summary>
    public static IShape Grow(this IShape s, float by) => new GrownShape(s, by);

    public static IShape Clip(this IShape s, IShape to) => new IntersectShape(s, to);

    /// <summary>
    /// Bounds remain those of the shape being cut, however much is removed.
    /// </summary>
    public static IShape Minus(this IShape s, IShape cut) => new SubtractShape(s, cut);

    public static IShape Edge(this IShape s, float width) => new EdgeBandShape(s, width);

    public static IShape Move(this IShape s, float dx, float dy) => new MovedShape(s, new Vec(dx, dy));

    /// <summary>
    /// The pivot is in the same coordinates as the shape passed in, so after a Move it must allow
    /// for that offset.
    /// </summary>
    public static IShape Turn(this IShape s, Vec pivot, float degrees) => new MovedShape(s, new Vec(0, 0), degrees, pivot);

    /// <summary>
    /// Scale must not be 0, because the point is divided by it. The distance is multiplied back to
    /// stay in canvas pixels: at scale 2, an inner distance of 3 becomes 6.
    /// </summary>
    public static IShape ScaleAbout(this IShape s, Vec pivot, float scale) => new MovedShape(s, new Vec(0, 0), 0, pivot, scale);
}
