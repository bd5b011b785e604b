namespace Engine.Platform;

/// <summary>A texture created by the render backend. Value 0 means "no texture" (draw a plain tinted quad).</summary>
public readonly record struct TextureId(int Value)
{
    public static TextureId None => default;
    public bool IsNone => Value == 0;
}

/// <summary>A font loaded by the render backend. Value 0 is the backend's default font.</summary>
public readonly record struct FontId(int Value)
{
    public static FontId Default => default;
}

/// <summary>A sound loaded into the audio backend. Value 0 means "not loaded".</summary>
public readonly record struct SoundId(int Value)
{
    public static SoundId None => default;
    public bool IsNone => Value == 0;
}
