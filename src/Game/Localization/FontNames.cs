using Engine.Hosting;
using Engine.Platform;

namespace GameScenes.Localization;

/// <summary>
/// The engine's font handles and the names of the files they were loaded from ("DejaVuSans-Bold"), one table per
/// engine, filled by whoever loads a font through <see cref="Load"/>.
/// </summary>
public sealed class FontNames
{
    private readonly Dictionary<FontId, string> _names = new();

    public static FontNames Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(_ => new FontNames());
    }

    /// <summary>Loads the font file at <paramref name="path"/> and remembers its name.</summary>
    public static FontId Load(EngineApp app, string path, int baseSizePx)
    {
        ArgumentNullException.ThrowIfNull(app);
        var id = app.Render.LoadFont(path, baseSizePx);
        Of(app).Name(id, Path.GetFileNameWithoutExtension(path));
        return id;
    }

    public void Name(FontId id, string name) => _names[id] = name;

    /// <summary>The font's file name; null for the default font (no font set) and for a font loaded elsewhere.</summary>
    public string? NameOf(FontId id) => id == FontId.Default ? null : _names.GetValueOrDefault(id);
}
