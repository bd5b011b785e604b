using System.Text;

namespace Package;

/// <summary>The name of a package and of the folder it unpacks to: <c>match3-VERSION-COMMIT-RID</c>.</summary>
internal static class PackageName
{
    /// <summary>The name without the platform: <c>match3-VERSION-COMMIT</c>, with <c>-dirty</c> after a checkout with uncommitted changes.</summary>
    /// <param name="version">The game's version (src/App/App.csproj).</param>
    /// <param name="commit">The short commit id, or null outside a git checkout.</param>
    public static string Base(string version, string? commit, bool dirty)
    {
        var name = new StringBuilder("match3-").Append(Clean(version));
        name.Append('-').Append(commit is { Length: > 0 } ? Clean(commit) : "nocommit");
        if (dirty) name.Append("-dirty");
        return name.ToString();
    }

    public static string Of(string baseName, Platform platform) => baseName + "-" + platform.Rid;

    // Only what is safe in a file name on every system; anything else becomes a dot.
    private static string Clean(string part)
    {
        var clean = new StringBuilder(part.Length);
        foreach (char c in part.Trim())
            clean.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' ? c : c == '-' ? '-' : '.');
        return clean.Length == 0 ? "unknown" : clean.ToString();
    }
}
