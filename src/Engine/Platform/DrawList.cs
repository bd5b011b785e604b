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

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    public void AddQuad(TextureId texture, RectF source, RectF destination, float rotation, ColorRgba tint)
        => Add(new DrawCommand { Kind = DrawCommandKind.Quad, Texture = texture, Source = source, Destination = destination, Rotation = rotation, Tint = tint });

    public void AddText(FontId font, string text, Vector2 position, float sizePx, ColorRgba color)
        => Add(new DrawCommand { Kind = DrawCommandKind.Text, Font = font, Text = text, Position = position, SizePx = sizePx, Tint = color });

    public void PushClip(RectF area) => Add(new DrawCommand { Kind = DrawCommandKind.ClipPush, Destination = area });

    public void PopClip() => Add(new DrawCommand { Kind = DrawCommandKind.ClipPop });
}
