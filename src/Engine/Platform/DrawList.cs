using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// The frame's drawing, in draw order. Reused frame after frame: <see cref="Clear"/> keeps the storage,
/// so a steady scene allocates nothing here.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }
    public ColorRgba ClearColor { get; set; } = ColorRgba.Black;

    public ReadOnlySpan<DrawCommand> Commands => new(_items, 0, Count);

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    /// <summary>
    /// While set, every quad and text added gets this clip (screen pixels) as its own <see cref="DrawCommand.Clip"/>,
    /// and a quad that lies wholly outside it is not added at all. Unlike <see cref="PushClip"/> it adds no command,
    /// so a clipped drawable that stays put stays part of an unchanged run of commands from frame to frame.
    /// </summary>
    public RectF? CommandClip { get; set; }

    public void Clear()
    {
        Count = 0;
        CommandClip = null;
    }

    public void Add(in DrawCommand command)
    {
        if (CommandClip is { } clip && command.Kind is DrawCommandKind.Quad or DrawCommandKind.Text)
        {
            if (command.Kind == DrawCommandKind.Quad && !Overlaps(command.Destination, command.Rotation, clip)) return;
            Append(command).Clip = clip;
            return;
        }
        Append(command);
    }

    private ref DrawCommand Append(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var slot = ref _items[Count++];
        slot = command;
        return ref slot;
    }

    /// <summary>Whether a quad (turned about its centre) may reach into <paramref name="clip"/>: its bounds, or for a turned one the circle round it.</summary>
    private static bool Overlaps(RectF quad, float rotation, RectF clip)
    {
        float cx = quad.X + quad.Width * 0.5f, cy = quad.Y + quad.Height * 0.5f;
        float hx = quad.Width * 0.5f, hy = quad.Height * 0.5f;
        if (rotation != 0f)
            hx = hy = 0.5f * MathF.Sqrt(quad.Width * quad.Width + quad.Height * quad.Height);
        return cx + hx > clip.X && cx - hx < clip.Right && cy + hy > clip.Y && cy - hy < clip.Bottom;
    }

    public void AddQuad(TextureId texture, RectF source, RectF destination, float rotation, ColorRgba tint)
        => Add(new DrawCommand { Kind = DrawCommandKind.Quad, Texture = texture, Source = source, Destination = destination, Rotation = rotation, Tint = tint });

    public void AddText(FontId font, string text, Vector2 position, float sizePx, ColorRgba color)
        => Add(new DrawCommand { Kind = DrawCommandKind.Text, Font = font, Text = text, Position = position, SizePx = sizePx, Tint = color });

    public void PushClip(RectF area) => Add(new DrawCommand { Kind = DrawCommandKind.ClipPush, Destination = area });

    public void PopClip() => Add(new DrawCommand { Kind = DrawCommandKind.ClipPop });
}
