using System.Numerics;
using Engine.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> exactly in its order. The list is built by the engine; nothing here
/// sorts or culls. Colours are premultiplied on the way out to match the premultiplied textures. The leading
/// commands that did not change since the last frame come from a cached picture (see <see cref="StaticPrefix"/>).
/// </summary>
public sealed unsafe class RaylibRenderer
{
    private readonly RaylibRenderBackend _backend;
    private readonly Stack<RectF> _clips = new();
    // The clip of the command drawn last (DrawCommand.Clip) while the scissor holds it; none: the pushed clips only.
    private RectF? _commandClip;
    private readonly StaticPrefix _prefix = new();
    private RenderTexture2D _cache;
    private bool _cacheReady;

    public RaylibRenderer(RaylibRenderBackend backend) => _backend = backend;

    /// <summary>Draws the list. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, int screenWidth, int screenHeight)
    {
        var commands = list.Commands;
        var clear = ToRaylib(list.ClearColor with { A = 255 });
        bool sizeChanged = !_cacheReady || _cache.Texture.Width != screenWidth || _cache.Texture.Height != screenHeight;
        int cached = _prefix.Plan(commands, list.ClearColor, sizeChanged, out bool bake);
        if (bake && !Bake(commands[..cached], clear, screenWidth, screenHeight))
        {
            _prefix.Forget();
            cached = 0;
        }

        Raylib.ClearBackground(clear);
        if (cached > 0) CopyCache(screenWidth, screenHeight);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _clips.Clear();
        DrawCommands(commands[cached..], screenWidth, screenHeight);
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        _backend.TextCache.EndFrame();
    }

    /// <summary>Frees the cached picture. Call before the window closes.</summary>
    public void Release()
    {
        if (_cacheReady) Raylib.UnloadRenderTexture(_cache);
        _cacheReady = false;
        _prefix.Forget();
    }

    private void DrawCommands(ReadOnlySpan<DrawCommand> commands, int screenWidth, int screenHeight)
    {
        foreach (ref readonly var command in commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    UseCommandClip(command.Clip, screenWidth, screenHeight);
                    DrawQuad(command);
                    break;
                case DrawCommandKind.Text:
                    UseCommandClip(command.Clip, screenWidth, screenHeight);
                    DrawText(command);
                    break;
                case DrawCommandKind.ClipPush:
                    UseCommandClip(null, screenWidth, screenHeight);
                    PushClip(command.Destination, screenWidth, screenHeight);
                    break;
                case DrawCommandKind.ClipPop:
                    UseCommandClip(null, screenWidth, screenHeight);
                    PopClip(screenWidth, screenHeight);
                    break;
            }
        }
        UseCommandClip(null, screenWidth, screenHeight);
    }

    /// <summary>
    /// Scissors to a command's own clip within the pushed clips, or back to the pushed clips alone; the scissor (which
    /// flushes the batch) changes only where consecutive commands' clips differ.
    /// </summary>
    private void UseCommandClip(RectF? clip, int screenWidth, int screenHeight)
    {
        if (clip == _commandClip)
            return;
        _commandClip = clip;
        if (clip is { } area)
            ApplyClip(_clips.Count > 0 ? Intersect(area, _clips.Peek()) : area, screenWidth, screenHeight);
        else if (_clips.Count > 0)
            ApplyClip(_clips.Peek(), screenWidth, screenHeight);
        else
            Raylib.EndScissorMode();
    }

    /// <summary>
    /// Draws the unchanging leading commands into the off-screen picture, exactly as they would reach the window
    /// (same clear colour, same blending), so copying it back gives the same pixels.
    /// </summary>
    private bool Bake(ReadOnlySpan<DrawCommand> commands, RlColor clear, int screenWidth, int screenHeight)
    {
        if (!_cacheReady || _cache.Texture.Width != screenWidth || _cache.Texture.Height != screenHeight)
        {
            if (_cacheReady) Raylib.UnloadRenderTexture(_cache);
            _cache = Raylib.LoadRenderTexture(screenWidth, screenHeight);
            _cacheReady = _cache.Id != 0;
            if (!_cacheReady) return false;
            Raylib.SetTextureFilter(_cache.Texture, TextureFilter.Point);
        }
        Raylib.BeginTextureMode(_cache);
        Raylib.ClearBackground(clear);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawCommands(commands, screenWidth, screenHeight);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Copies the cached picture pixel for pixel; it is opaque, so it is drawn without blending.</summary>
    private void CopyCache(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height turns the picture the right way round.
        Raylib.DrawTextureRec(_cache.Texture, new Rectangle(0, 0, screenWidth, -screenHeight), Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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
