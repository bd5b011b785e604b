using System.Text;

namespace Match.Testing;

/// <summary>
/// A text describing every entry of a folder (names, link targets, sizes, times, permissions, the bytes of
/// plain files), to show that the store (or a second copy of the game) left it exactly as it was. Entries the test marks as not plain files
/// are never opened: reading a pipe would block and a device never ends.
/// </summary>
public static class FolderSnapshot
{
    public static string Of(string folder, params string[] doNotOpen)
    {
        var text = new StringBuilder();
        Describe(folder, "", doNotOpen, text);
        return text.ToString();
    }

    private static void Describe(string folder, string indent, string[] doNotOpen, StringBuilder text)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(entry);
            text.Append(indent).Append(Path.GetFileName(entry));
            if (info.LinkTarget is { } target)
            {
                // A link's own times change with what it points to under /proc; the target is what matters.
                text.Append(" -> ").Append(target).Append('\n');
                continue;
            }

            text.Append(' ').Append(info.Attributes).Append(' ').Append(info.LastWriteTimeUtc.Ticks);
            if (!OperatingSystem.IsWindows())
                text.Append(' ').Append(info.UnixFileMode);
            if (Directory.Exists(entry))
            {
                text.Append(" folder\n");
                Describe(entry, indent + "  ", doNotOpen, text);
                continue;
            }

            text.Append(' ').Append(info.Length);
            if (!doNotOpen.Contains(entry))
            {
                try
                {
                    text.Append(' ').Append(Convert.ToBase64String(File.ReadAllBytes(entry)));
                }
                catch (UnauthorizedAccessException)
                {
                    text.Append(" (not readable)");
                }
            }

            text.Append('\n');
        }
    }
}
