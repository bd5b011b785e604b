namespace DesktopBench;

/// <summary>
/// How both programs are built for one comparison: <see cref="Native"/> as the game's Linux package ships (NativeAOT,
/// self-contained), <see cref="Jit"/> as <c>dotnet run</c> runs it (the Debug build started as <c>dotnet NAME.dll</c>).
/// </summary>
internal enum BuildMode
{
    Native,
    Jit,
}

internal static class BuildModes
{
    public static string Name(this BuildMode mode) => mode == BuildMode.Native ? "native" : "jit";

    public static string Describe(this BuildMode mode) => mode == BuildMode.Native
        ? "native (NativeAOT publish, as the Linux package)"
        : "JIT (Debug build run as dotnet NAME.dll, as dotnet run)";
}
