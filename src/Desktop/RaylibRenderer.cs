using System.Numerics;
using Engine.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> exactly in its order. The list is built by the engine; nothing here
/// sorts or culls. Colours are premultiplied on the way out to match the premultiplied textures.
/// </summary>
public sealed unsafe class RaylibRenderer
{
    private readonly RaylibRenderBackend _backend;
    private readonly Stack<RectF> _clips = new();

    public RaylibRenderer(RaylibRenderBackend backend) => _backend = backend;

    /// <summary>Draws the list. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, int screenWidth, int screenHeight)
    {
        Raylib.ClearBackground(ToRaylib(list.ClearColor with { A = 255 }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _clips.Clear();
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(command);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command);
                    break;
                case DrawCommandKind.ClipPush:
                    PushClip(command.Destination, screenWidth, screenHeight);
                    break;
                case DrawCommandKind.ClipPop:
                    PopClip(screenWidth, screenHeight);
                    break;
            }
        }
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        _backend.TextCache.EndFrame();
    }

    private void DrawQuad(in DrawCommand command)
    {
        if (command.Tint.A == 0) return;
        var dest = command.Destination;
        // Raylib rotates about the origin given relative to the destination's top-left; the engine rotates about the centre.
        var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        var centred = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        var tint = Premultiplied(command.Tint);
        if (_backend.TryGetTexture(command.Texture, out var texture))
        {
            var src = command.Source;
            Raylib.DrawTexturePro(texture, new Rectangle(src.X, src.Y, src.Width, src.Height), centred, origin, command.Rotation, tint);
        }
        else
        {
            Raylib.DrawRectanglePro(centred, origin, command.Rotation, tint);
        }
    }

    private void DrawText(in DrawCommand command)
    {
        if (string.IsNullOrEmpty(command.Text) || command.Tint.A == 0 || command.SizePx <= 0f) return;
        var utf8 = _backend.TextCache.Get(command.Text);
        var font = _backend.Resolve(command.Font);
        fixed (byte* p = utf8)
            Raylib.DrawTextEx(font, (sbyte*)p, command.Position, command.SizePx, RaylibRenderBackend.Spacing, Premultiplied(command.Tint));
    }

    private void PushClip(RectF area, int screenWidth, int screenHeight)
    {
        if (_clips.Count > 0) area = Intersect(area, _clips.Peek());
        _clips.Push(area);
        ApplyClip(area, screenWidth, screenHeight);
    }

    private void PopClip(int screenWidth, int screenHeight)
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count == 0) Raylib.EndScissorMode();
        else ApplyClip(_clips.Peek(), screenWidth, screenHeight);
    }

    private static void ApplyClip(RectF area, int screenWidth, int screenHeight)
    {
        int x0 = Math.Clamp((int)MathF.Floor(area.X), 0, screenWidth);
        int y0 = Math.Clamp((int)MathF.Floor(area.Y), 0, screenHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(area.Right), x0, screenWidth);
        int y1 = Math.Clamp((int)MathF.Ceiling(area.Bottom), y0, screenHeight);
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static RlColor Premultiplied(ColorRgba c)
    {
        int a = c.A;
        return new RlColor((byte)((c.R * a + 127) / 255), (byte)((c.G * a + 127) / 255), (byte)((c.B * a + 127) / 255), (byte)a);
    }

    private static RlColor ToRaylib(ColorRgba c) => new(c.R, c.G, c.B, c.A);
}
