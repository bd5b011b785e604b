namespace SaveScene;

/// <summary>
/// A font the scene hands the store (the one translated texts are switched to): its name, the font file's name
/// without the extension ("DejaVuSans-Bold"), and the renderer's handle for it, which the store keeps without reading.
/// </summary>
public sealed record FontAsset(string Name, int Handle);
