using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Sprites by name. The game draws its art into atlas images and registers them here: each atlas becomes one texture of
/// the render backend, and each named rectangle of it a <see cref="Sprite"/>.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly IRenderBackend _backend;

    public SpriteRegistry(IRenderBackend backend) => _backend = backend ?? throw new ArgumentNullException(nameof(backend));

    /// <summary>Pixels per world unit given to sprites that do not set their own. 100 by default.</summary>
    public float DefaultPixelsPerUnit { get; set; } = 100f;

    public int Count => _sprites.Count;
    public IEnumerable<string> Names => _sprites.Keys;

    /// <summary>Creates one texture from <paramref name="atlas"/> and registers every slice as a sprite of it.</summary>
    /// <exception cref="ArgumentException">a slice lies outside the atlas or a name repeats; nothing is registered then.</exception>
    public TextureId Register(ImageData atlas, IEnumerable<(string Name, RectF Rect)> slices, float pixelsPerUnit = 0f)
        => Register(atlas, slices.Select(s => new SpriteSlice(s.Name, s.Rect, PixelsPerUnit: pixelsPerUnit)));

    /// <inheritdoc cref="Register(ImageData, IEnumerable{ValueTuple{string, RectF}}, float)"/>
    public TextureId Register(ImageData atlas, IEnumerable<SpriteSlice> slices)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(slices);
        var list = slices.ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in list)
        {
            if (string.IsNullOrEmpty(s.Name)) throw new ArgumentException("a sprite slice has no name", nameof(slices));
            if (!seen.Add(s.Name)) throw new ArgumentException($"sprite \"{s.Name}\" appears twice in one atlas", nameof(slices));
            var r = s.Rect;
            if (r.X < 0 || r.Y < 0 || r.Width <= 0 || r.Height <= 0 || r.Right > atlas.Width || r.Bottom > atlas.Height)
                throw new ArgumentException($"sprite \"{s.Name}\": rectangle {r} lies outside the {atlas.Width}x{atlas.Height} atlas", nameof(slices));
        }

        var texture = _backend.CreateTexture(atlas);
        foreach (var s in list)
        {
            var ppu = s.PixelsPerUnit > 0f ? s.PixelsPerUnit : DefaultPixelsPerUnit;
            _sprites[s.Name] = new Sprite(s.Name, texture, s.Rect, ppu, s.Pivot, s.Border);
        }
        return texture;
    }

    /// <summary>Adds (or replaces) one sprite.</summary>
    public void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites[sprite.Name] = sprite;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public bool TryGet(string name, out Sprite sprite)
    {
        if (name is not null && _sprites.TryGetValue(name, out var s)) { sprite = s; return true; }
        sprite = null!;
        return false;
    }

    /// <summary>The sprite of that name, or null when there is none.</summary>
    public Sprite? Find(string name) => name is not null && _sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>The sprite of that name.</summary>
    /// <exception cref="KeyNotFoundException">naming the missing sprite.</exception>
    public Sprite Get(string name)
        => Find(name) ?? throw new KeyNotFoundException($"no sprite named \"{name}\" is registered ({_sprites.Count} sprites known)");

    public Sprite this[string name] => Get(name);
}
