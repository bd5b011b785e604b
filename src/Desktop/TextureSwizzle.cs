using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Tells the GPU to read a one-channel texture's red as alpha too, so that (r, r, r, 1), which Raylib asks for its
/// grey textures, becomes (r, r, r, r): a premultiplied white glyph atlas in a quarter of the memory of RGBA. Raylib has
/// no call for it; the GL library's own <c>glTexParameteri</c> (GL 1.0, exported on every system) sets it on the
/// context Raylib made current.
/// </summary>
internal static unsafe class TextureSwizzle
{
    private const int Texture2D = 0x0DE1, SwizzleA = 0x8E45, Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> s_texParameteri = Find();

    public static bool Available => s_texParameteri != null;

    /// <summary>Sets the texture's alpha to come from its red channel.</summary>
    public static void AlphaFromRed(uint textureId)
    {
        if (s_texParameteri == null) return;
        Raylib_cs.Rlgl.EnableTexture(textureId);
        s_texParameteri(Texture2D, SwizzleA, Red);
        Raylib_cs.Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out nint function))
                return (delegate* unmanaged<int, int, int, void>)function;
        }
        return null;
    }
}
