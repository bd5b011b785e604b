using System.Numerics;
using Engine.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> exactly in its order. The list is built by the engine; nothing here
/// sorts, and only what lies under a full-window solid cover is left out (<see cref="CoveredPrefix"/>). Colours are premultiplied on the way out to match the premultiplied textures. The leading
/// commands that did not change since the last frame come from a cached picture (see <see cref="StaticPrefix"/>).
/// </summary>
public sealed unsafe class RaylibRenderer
{
    private readonly RaylibRenderBackend _backend;
    private readonly Stack<RectF> _clips = new();
    // The clip of the command drawn last (DrawCommand.Clip) while the scissor holds it; none: the pushed clips only.
    private RectF? _commandClip;
    private readonly StaticPrefix _prefix = new();
    // The two cached pictures of StaticPrefix: the settled base, and the top (a copy of the base plus resting pieces).
    private RenderTexture2D _base, _top;

    public RaylibRenderer(RaylibRenderBackend backend) => _backend = backend;

    /// <summary>Draws the list. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, int screenWidth, int screenHeight)
    {
        var commands = list.Commands;
        var clear = ToRaylib(list.ClearColor with { A = 255 });
        bool sizeChanged = OtherSize(_base, screenWidth, screenHeight) || OtherSize(_top, screenWidth, screenHeight);
        if (sizeChanged) Release();
        if (CoveredPrefix.Length(commands, screenWidth, screenHeight) is > 0 and var hidden)
        {
            // Only the cover and what lies over it show; the cached pictures are planned afresh once it lets more through.
            _prefix.Forget();
            Raylib.ClearBackground(clear);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _clips.Clear();
            DrawCommands(commands, hidden, commands.Length, [], screenWidth, screenHeight);
            EndFrame();
            return;
        }
        var plan = _prefix.Decide(commands, list.ClearColor, sizeChanged, screenWidth, screenHeight);
        var trailing = _prefix.TopTrailing;
        bool ok = true;
        if (plan.BakeBase) ok = Bake(ref _base, default, 0, commands[..plan.BaseCount], [], commands, clear, screenWidth, screenHeight);
        if (ok && plan.BakeTop)
        {
            var under = plan.BaseCount > 0 ? _base : default;
            var leading = commands[plan.BaseCount..plan.TopCount];
            ok = plan.TopDirty is { } dirty && _top.Id != 0
                ? Repair(_top, dirty, under, plan.BaseCount, leading, trailing, commands, clear, screenWidth, screenHeight)
                : Bake(ref _top, under, plan.BaseCount, leading, trailing, commands, clear, screenWidth, screenHeight);
        }
        if (!ok)
        {
            _prefix.Forget();
            trailing = [];
        }
        bool useTop = ok && _top.Id != 0 && (plan.TopCount > 0 || trailing.Count > 0);
        int cached = !ok ? 0 : useTop ? plan.TopCount : plan.BaseCount;
        if (!useTop) trailing = [];

        Raylib.ClearBackground(clear);
        if (useTop) Copy(_top, screenWidth, screenHeight);
        else if (cached > 0) Copy(_base, screenWidth, screenHeight);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _clips.Clear();
        DrawCommands(commands, cached, commands.Length, trailing, screenWidth, screenHeight);
        EndFrame();
    }

    private void EndFrame()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        _backend.TextCache.EndFrame();
    }

    /// <summary>Frees the cached pictures. Call before the window closes.</summary>
    public void Release()
    {
        if (_base.Id != 0) Raylib.UnloadRenderTexture(_base);
        if (_top.Id != 0) Raylib.UnloadRenderTexture(_top);
        _base = _top = default;
        _prefix.Forget();
    }

    /// <summary>Draws commands [from, to) in order, passing over those at the (ascending) indices in <paramref name="skip"/>.</summary>
    private void DrawCommands(ReadOnlySpan<DrawCommand> commands, int from, int to, IReadOnlyList<int> skip, int screenWidth, int screenHeight)
    {
        int next = 0;
        while (next < skip.Count && skip[next] < from) next++;
        for (int i = from; i < to; i++)
        {
            if (next < skip.Count && skip[next] == i)
            {
                next++;
                continue;
            }
            ref readonly var command = ref commands[i];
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
    /// Draws a cached picture: a copy of <paramref name="under"/> (the base, when it has <paramref name="underCount"/>
    /// commands) and then <paramref name="commands"/>, exactly as they would reach the window (same clear colour, same
    /// blending), so copying it back gives the same pixels.
    /// </summary>
    private bool Bake(ref RenderTexture2D target, RenderTexture2D under, int underCount, ReadOnlySpan<DrawCommand> commands,
        IReadOnlyList<int> trailing, ReadOnlySpan<DrawCommand> all, RlColor clear, int screenWidth, int screenHeight)
    {
        if (target.Id == 0)
        {
            target = ColourTarget.Load(screenWidth, screenHeight);
            if (target.Id == 0) return false;
        }
        Raylib.BeginTextureMode(target);
        DrawPicture(under, underCount, commands, trailing, all, clear, screenWidth, screenHeight);
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>The steps of a cached picture into the bound target: the clear colour, the base under it, then its commands.</summary>
    private void DrawPicture(RenderTexture2D under, int underCount, ReadOnlySpan<DrawCommand> commands, IReadOnlyList<int> trailing,
        ReadOnlySpan<DrawCommand> all, RlColor clear, int screenWidth, int screenHeight)
    {
        Raylib.ClearBackground(clear);
        if (underCount > 0) Copy(under, screenWidth, screenHeight);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawCommands(commands, 0, commands.Length, [], screenWidth, screenHeight);
        DrawTrailing(all, trailing, screenWidth, screenHeight);
        Raylib.EndBlendMode();
    }

    private void DrawTrailing(ReadOnlySpan<DrawCommand> all, IReadOnlyList<int> trailing, int screenWidth, int screenHeight)
    {
        for (int t = 0; t < trailing.Count; t++) DrawCommands(all, trailing[t], trailing[t] + 1, [], screenWidth, screenHeight);
    }

    private static bool OtherSize(RenderTexture2D picture, int width, int height) =>
        picture.Id != 0 && (picture.Texture.Width != width || picture.Texture.Height != height);

    /// <summary>
    /// Draws a cached picture again only within <paramref name="dirty"/>: the same steps as <see cref="Bake"/> under a
    /// scissor, so the pixels there come out as a whole new picture would have them, and those outside are kept.
    /// </summary>
    private bool Repair(RenderTexture2D target, RectF dirty, RenderTexture2D under, int underCount, ReadOnlySpan<DrawCommand> commands,
        IReadOnlyList<int> trailing, ReadOnlySpan<DrawCommand> all, RlColor clear, int screenWidth, int screenHeight)
    {
        int x0 = Math.Clamp((int)MathF.Floor(dirty.X), 0, screenWidth), y0 = Math.Clamp((int)MathF.Floor(dirty.Y), 0, screenHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(dirty.Right), x0, screenWidth), y1 = Math.Clamp((int)MathF.Ceiling(dirty.Bottom), y0, screenHeight);
        if (x1 == x0 || y1 == y0) return true;
        Raylib.BeginTextureMode(target);
        // The dirty area is held as the outermost clip, so that a command's own clip is narrowed to it rather than
        // replacing it (drawing a kept pixel twice would blend it twice).
        _clips.Clear();
        PushClip(new RectF(x0, y0, x1 - x0, y1 - y0), screenWidth, screenHeight);
        DrawPicture(under, underCount, commands, trailing, all, clear, screenWidth, screenHeight);
        _clips.Clear();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Copies a cached picture pixel for pixel; it is opaque, so it is drawn without blending.</summary>
    private static void Copy(RenderTexture2D picture, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height turns the picture the right way round.
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, screenWidth, -screenHeight), Vector2.Zero, RlColor.White);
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
