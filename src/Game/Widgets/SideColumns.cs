using System.Numerics;
using Engine.Platform;

namespace GameScenes.Widgets;

/// <summary>
/// The two columns a landscape screen stands beside its middle (the game's counters on the left, its power-ups on the
/// right): each <see cref="Width"/> canvas units wide as built, as tall as the window allows, at <see cref="Margin"/>
/// from the window's edges, and drawn larger (<see cref="Column.Scale"/>) where the window is wide enough that the
/// middle keeps a square of the window's full height between them. On a very wide window the middle is no wider than
/// <see cref="MaxMiddleAspect"/> times its height and the columns stand beside it, not out at the window's edges.
/// </summary>
public static class SideColumns
{
    /// <summary>A column's width as built, canvas units.</summary>
    public const float Width = 400f;

    /// <summary>Room between the window's edges and a column, and between a column and the middle, canvas units.</summary>
    public const float Margin = 40f;

    /// <summary>The most a column is drawn larger than built.</summary>
    public const float MaxScale = 1.4f;

    /// <summary>The widest middle, as a share of its height (a board wider than tall still fills its height).</summary>
    public const float MaxMiddleAspect = 1.3f;

    /// <summary>One column: where it lies on the canvas (drawn size) and the scale it is drawn at.</summary>
    public readonly record struct Column(RectF Rect, float Scale)
    {
        /// <summary>Its size as built (the drawn size over the scale): what its contents are placed in.</summary>
        public Vector2 BuiltSize => new(Rect.Width / Scale, Rect.Height / Scale);

        /// <summary>A point of the column as built (from its top-left) on the canvas.</summary>
        public Vector2 ToCanvas(Vector2 local) => new(Rect.X + local.X * Scale, Rect.Y + local.Y * Scale);
    }

    public static float Scale(LayoutShape shape)
    {
        float height = shape.Window.Height - 2f * Margin;
        float side = (shape.Window.Width - height) * 0.5f - 2f * Margin;
        return Math.Clamp(side / Width, 1f, MaxScale);
    }

    public static Column Left(LayoutShape shape)
    {
        float scale = Scale(shape), width = Width * scale;
        var middle = Middle(shape);
        return new Column(new RectF(middle.X - Margin - width, Margin, width, middle.Height), scale);
    }

    public static Column Right(LayoutShape shape)
    {
        float scale = Scale(shape), width = Width * scale;
        var middle = Middle(shape);
        return new Column(new RectF(middle.Right + Margin, Margin, width, middle.Height), scale);
    }

    /// <summary>The middle between the columns, with the margin kept from each and from the window's top and bottom.</summary>
    public static RectF Middle(LayoutShape shape)
    {
        float height = shape.Window.Height - 2f * Margin;
        float room = shape.Window.Width - 2f * (2f * Margin + Width * Scale(shape));
        float width = Math.Max(1f, Math.Min(room, height * MaxMiddleAspect));
        return new RectF(shape.Window.X + (shape.Window.Width - width) * 0.5f, Margin, width, height);
    }
}
