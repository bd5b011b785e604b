using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Layout;

/// <summary>
/// Checks the contrast of every text a canvas shows now against what is drawn behind it: the frame's draw list is built
/// as the desktop draws it, and the quads drawn before the text (the world's backdrop and board, panels, buttons, plates,
/// their tints and translucency) are painted again, from their textures, into the text's box. The text's colour must
/// stand at least <see cref="MinRatio"/> to 1 (WCAG relative luminance) from that background under all but
/// <see cref="Spared"/> of the box (a gloss line, a sparkle or a rim may pass under a few pixels of it).
/// </summary>
internal static class TextContrastCheck
{
    /// <summary>WCAG 2 level AA for body text.</summary>
    public const double MinRatio = 4.5;

    /// <summary>The share of the box's pixels, the worst ones for the text, that may fall short.</summary>
    public const double Spared = 0.1;

    public static List<string> Problems(ScreenHost host, IRenderBackend metrics) => Problems(host.Host, host.Canvases, metrics);

    public static List<string> Problems(HeadlessHost host, IEnumerable<Canvas> canvases, IRenderBackend metrics)
    {
        var app = host.App;
        var list = new DrawList();
        EngineGraphics.Of(app).Renderer.Build(app, list);
        var painter = new Painter(list, host.Render, app.ScreenWidth, app.ScreenHeight);
        var problems = new List<string>();
        foreach (var canvas in canvases)
        {
            var texts = new List<Text>();
            canvas.gameObject.GetComponentsInChildren(texts);
            foreach (var text in texts)
            {
                if (!TextFitCheck.IsShown(text) || TextFitCheck.IsCopy(text))
                    continue;
                foreach (var index in CommandsOf(list, text))
                {
                    ref readonly var command = ref list[index];
                    float width = metrics.MeasureText(command.Font, command.Text!, command.SizePx).X;
                    var box = new RectF(command.Position.X, command.Position.Y, width, command.SizePx);
                    if (painter.Worst(index, box, command.Tint) is { } worst && worst.Ratio < MinRatio)
                    {
                        problems.Add(string.Create(CultureInfo.InvariantCulture,
                            $"{TextFitCheck.Path(text.gameObject)} \"{command.Text}\": contrast {worst.Ratio:0.00} : 1 with what lies behind it ({worst.Behind} at {worst.X}, {worst.Y}; text {Hex(command.Tint)}), under {MinRatio} : 1"));
                    }
                }
            }
        }
        return problems;
    }

    /// <summary>The draw commands of the text's lines: the last one drawn of each (a drop shadow with the same words comes before it).</summary>
    private static List<int> CommandsOf(DrawList list, Text text)
    {
        var found = new List<int>();
        foreach (var segment in text.Layout.Segments)
        {
            int at = -1;
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list[i];
                if (c.Kind == DrawCommandKind.Text && ReferenceEquals(c.Text, segment.Text) && c.Tint.A > 0)
                    at = i;
            }
            if (at >= 0 && !found.Contains(at))
                found.Add(at);
        }
        return found;
    }

    private static string Hex(ColorRgba c) => string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}");

    private static string Hex(double r, double g, double b) => Hex(new ColorRgba(Byte(r), Byte(g), Byte(b), 255));

    private static byte Byte(double v) => (byte)Math.Clamp(Math.Round(v * 255), 0, 255);

    /// <summary>WCAG relative luminance of an sRGB colour.</summary>
    public static double Luminance(double r, double g, double b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>Paints the quads of a draw list back into pixels, one box at a time.</summary>
    private sealed class Painter(DrawList list, FakeRenderBackend textures, int screenWidth, int screenHeight)
    {
        /// <summary>
        /// The contrast of a text of <paramref name="tint"/> (blended over the background by its alpha) with the background
        /// the commands before <paramref name="index"/> paint in <paramref name="box"/>, at the pixel that leaves
        /// <see cref="Spared"/> of the box worse; null for a box with no pixel on the screen.
        /// </summary>
        public (double Ratio, string Behind, int X, int Y)? Worst(int index, RectF box, ColorRgba tint)
        {
            var (behind, clip) = Behind(index, box);
            // Only what shows of the text: inside the window and the clips it is drawn in (a list scrolled out of its window).
            box = Intersect(box, new RectF(0f, 0f, screenWidth, screenHeight));
            if (clip is { } c)
                box = Intersect(box, c);
            if (box.Width < 1f || box.Height < 1f)
                return null;
            var ratios = new List<(double Ratio, string Behind, int X, int Y)>();
            int x0 = (int)MathF.Floor(box.X), x1 = (int)MathF.Ceiling(box.Right), y0 = (int)MathF.Floor(box.Y), y1 = (int)MathF.Ceiling(box.Bottom);
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = Background(behind, x + 0.5f, y + 0.5f);
                    double a = tint.A / 255.0;
                    double tr = tint.R / 255.0 * a + r * (1 - a), tg = tint.G / 255.0 * a + g * (1 - a), tb = tint.B / 255.0 * a + b * (1 - a);
                    ratios.Add((Ratio(Luminance(tr, tg, tb), Luminance(r, g, b)), Hex(r, g, b), x, y));
                }
            }
            if (ratios.Count == 0)
                return null;
            ratios.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
            return ratios[(int)Math.Floor(Spared * (ratios.Count - 1))];
        }

        /// <summary>
        /// The quads drawn before the command at <paramref name="index"/> that may reach <paramref name="box"/>, each with
        /// the clip in force for it, and the clip the command itself is drawn in (the pushed clips and its own).
        /// </summary>
        private (List<(DrawCommand Quad, RectF? Clip)> Quads, RectF? Clip) Behind(int index, RectF box)
        {
            var quads = new List<(DrawCommand, RectF?)>();
            var clips = new Stack<RectF?>();
            RectF? clip = null;
            for (int i = 0; i < index; i++)
            {
                ref readonly var c = ref list[i];
                switch (c.Kind)
                {
                    case DrawCommandKind.ClipPush:
                        clips.Push(clip);
                        clip = clip is { } outer ? Intersect(outer, c.Destination) : c.Destination;
                        break;
                    case DrawCommandKind.ClipPop:
                        clip = clips.Count > 0 ? clips.Pop() : null;
                        break;
                    case DrawCommandKind.Quad when c.Tint.A > 0 && Reaches(c, box):
                        quads.Add((c, Within(clip, c.Clip)));
                        break;
                }
            }
            return (quads, Within(clip, list[index].Clip));
        }

        private static RectF? Within(RectF? pushed, RectF? own) => own is { } mine ? pushed is { } outer ? Intersect(outer, mine) : mine : pushed;

        private (double R, double G, double B) Background(List<(DrawCommand Quad, RectF? Clip)> quads, float px, float py)
        {
            var clear = list.ClearColor;
            double r = clear.R / 255.0, g = clear.G / 255.0, b = clear.B / 255.0;
            foreach (var (q, clip) in quads)
            {
                if (clip is { } c && (px < c.X || px >= c.Right || py < c.Y || py >= c.Bottom))
                    continue;
                var d = q.Destination;
                float x = px, y = py;
                if (q.Rotation != 0f)
                {
                    float cx = d.X + d.Width * 0.5f, cy = d.Y + d.Height * 0.5f;
                    float angle = -q.Rotation * MathF.PI / 180f, cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                    float dx = px - cx, dy = py - cy;
                    x = cx + dx * cos - dy * sin;
                    y = cy + dx * sin + dy * cos;
                }
                float u = (x - d.X) / d.Width, v = (y - d.Y) / d.Height;
                if (!(u >= 0f && u < 1f && v >= 0f && v < 1f))
                    continue;
                var texel = Texel(q, u, v);
                double a = texel.A / 255.0 * (q.Tint.A / 255.0);
                r = texel.R / 255.0 * (q.Tint.R / 255.0) * a + r * (1 - a);
                g = texel.G / 255.0 * (q.Tint.G / 255.0) * a + g * (1 - a);
                b = texel.B / 255.0 * (q.Tint.B / 255.0) * a + b * (1 - a);
            }
            return (r, g, b);
        }

        private ColorRgba Texel(in DrawCommand q, float u, float v)
        {
            if (q.Texture == TextureId.None)
                return ColorRgba.White;
            var image = textures.GetTexture(q.Texture);
            var s = q.Source;
            int tx = Math.Clamp((int)MathF.Floor(s.X + u * s.Width), 0, image.Width - 1);
            int ty = Math.Clamp((int)MathF.Floor(s.Y + v * s.Height), 0, image.Height - 1);
            return image.GetPixel(tx, ty);
        }

        private static bool Reaches(in DrawCommand q, RectF box)
        {
            var d = q.Destination;
            float cx = d.X + d.Width * 0.5f, cy = d.Y + d.Height * 0.5f;
            float hx = MathF.Abs(d.Width) * 0.5f, hy = MathF.Abs(d.Height) * 0.5f;
            if (q.Rotation != 0f)
                hx = hy = MathF.Sqrt(hx * hx + hy * hy);
            return cx + hx > box.X && cx - hx < box.Right && cy + hy > box.Y && cy - hy < box.Bottom;
        }

        private static RectF Intersect(RectF a, RectF b)
        {
            float left = MathF.Max(a.X, b.X), top = MathF.Max(a.Y, b.Y);
            float right = MathF.Min(a.Right, b.Right), bottom = MathF.Min(a.Bottom, b.Bottom);
            return new RectF(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
        }
    }
}
