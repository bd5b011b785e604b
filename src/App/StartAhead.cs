using System.Runtime;
using System.Runtime.CompilerServices;
using GameScenes.Art;
using GameScenes.Cache;

namespace App;

/// <summary>
/// Work a start hands to other cores while its own thread parses the options and waits for the window: the checksums
/// of the baked files (see <see cref="CacheFile.CheckAhead"/>), and on the JIT the methods the last start compiled,
/// compiled again in the background from the profile that start left beside the program.
/// </summary>
internal static class StartAhead
{
    /// <summary>The JIT's start-up profile beside the program: only a developer's framework-dependent build writes one.</summary>
    public const string JitProfileName = "Match3.jitprofile";

    public static void Begin(string programFolder, string bakedFolder)
    {
        if (RuntimeFeature.IsDynamicCodeCompiled && AppContext.TryGetSwitch("Match3.JitStartProfile", out bool profile) && profile)
        {
            // Without a profile this start records one; a folder that cannot be written just goes without.
            ProfileOptimization.SetProfileRoot(programFolder);
            ProfileOptimization.StartProfile(JitProfileName);
        }
        try
        {
            if (Directory.Exists(bakedFolder))
                CacheFile.CheckAhead(Directory.EnumerateFiles(bakedFolder, "*.cache"), ArtCache.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the reads check the files themselves
        }
    }
}
