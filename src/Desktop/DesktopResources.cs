using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Every native resource the desktop layer creates: textures, fonts, sounds and their voices, music streams and
/// the memory they stream from. Filled only while the window is open; <see cref="Release"/> frees everything in
/// one place before the window (and the audio device) close, so nothing outlives its GL or audio context.
/// </summary>
public sealed unsafe class DesktopResources
{
    private readonly List<Texture2D> _textures = new();
    private readonly List<Font> _fonts = new();
    private readonly List<Sound> _soundAliases = new();
    private readonly List<Sound> _sounds = new();
    private readonly List<Music> _musics = new();
    private readonly List<nint> _nativeBuffers = new();

    public int TextureCount => _textures.Count;
    public int FontCount => _fonts.Count;
    public int SoundCount => _sounds.Count;
    public bool Released { get; private set; }

    /// <summary>Stores the texture and returns its 1-based id (0 stays "no texture").</summary>
    internal int AddTexture(Texture2D texture)
    {
        ThrowIfReleased();
        _textures.Add(texture);
        return _textures.Count;
    }

    internal Texture2D GetTexture(int id) => _textures[id - 1];

    internal bool HasTexture(int id) => id >= 1 && id <= _textures.Count;

    /// <summary>Stores the font and returns its 1-based id (0 is the default font).</summary>
    internal int AddFont(Font font)
    {
        ThrowIfReleased();
        _fonts.Add(font);
        return _fonts.Count;
    }

    internal Font GetFont(int id) => _fonts[id - 1];

    internal bool HasFont(int id) => id >= 1 && id <= _fonts.Count;

    internal void AddSound(Sound sound)
    {
        ThrowIfReleased();
        _sounds.Add(sound);
    }

    internal void AddSoundAlias(Sound alias)
    {
        ThrowIfReleased();
        _soundAliases.Add(alias);
    }

    internal void AddMusic(Music music, nint streamedFrom)
    {
        ThrowIfReleased();
        _musics.Add(music);
        _nativeBuffers.Add(streamedFrom);
    }

    /// <summary>Native memory that must stay put while the audio device reads it.</summary>
    internal nint AllocateNative(int bytes) => (nint)NativeMemory.Alloc((nuint)bytes);

    internal static void FreeNative(nint buffer) => NativeMemory.Free((void*)buffer);

    /// <summary>Frees everything. Call before CloseAudioDevice and CloseWindow. Safe to call twice.</summary>
    public void Release()
    {
        if (Released) return;
        Released = true;
        foreach (var music in _musics)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        foreach (var buffer in _nativeBuffers) FreeNative(buffer);
        // Aliases share their sample data with the sound they were made from, so they go first.
        foreach (var alias in _soundAliases) Raylib.UnloadSoundAlias(alias);
        foreach (var sound in _sounds) Raylib.UnloadSound(sound);
        foreach (var font in _fonts) Raylib.UnloadFont(font);
        foreach (var texture in _textures) Raylib.UnloadTexture(texture);
        _musics.Clear();
        _nativeBuffers.Clear();
        _soundAliases.Clear();
        _sounds.Clear();
        _fonts.Clear();
        _textures.Clear();
    }

    private void ThrowIfReleased()
    {
        if (Released) throw new InvalidOperationException("the desktop resources were already released (the window is closing)");
    }
}
