using System.Formats.Tar;
using System.IO.Compression;

namespace Package;

/// <summary>
/// Packs a staged folder into one archive whose entries all lie under the folder's own name, so it unpacks into one
/// folder. Tar entries are written with fixed owners and modes (0755 for what runs, 0644 for the rest), whatever the
/// machine that packed them; zip entries keep only their names and times, as Windows expects.
/// </summary>
internal static class Archives
{
    public const UnixFileMode Runnable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    public const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>Writes <paramref name="folder"/> into <paramref name="archive"/>; <paramref name="runs"/> says which files (paths relative to the folder, with '/') are programs.</summary>
    public static void Write(ArchiveKind kind, string folder, string archive, Func<string, bool> runs)
    {
        string temp = archive + ".tmp";
        try
        {
            using (var output = File.Create(temp))
            {
                if (kind == ArchiveKind.Zip) WriteZip(folder, output);
                else WriteTarGz(folder, output, runs);
            }
            File.Move(temp, archive, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    private static void WriteTarGz(string folder, Stream output, Func<string, bool> runs)
    {
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        string top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        foreach (var (path, name, isFolder) in Entries(folder, top))
        {
            var entry = new PaxTarEntry(isFolder ? TarEntryType.Directory : TarEntryType.RegularFile, name)
            {
                Mode = isFolder || runs(name[(top.Length + 1)..]) ? Runnable : Plain,
                ModificationTime = File.GetLastWriteTimeUtc(path),
                Uid = 0,
                Gid = 0,
                UserName = "root",
                GroupName = "root",
            };
            if (isFolder)
            {
                tar.WriteEntry(entry);
                continue;
            }
            using var data = File.OpenRead(path);
            entry.DataStream = data;
            tar.WriteEntry(entry);
        }
    }

    private static void WriteZip(string folder, Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        string top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        foreach (var (path, name, isFolder) in Entries(folder, top))
        {
            if (isFolder)
            {
                zip.CreateEntry(name + "/");
                continue;
            }
            var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize);
            entry.LastWriteTime = File.GetLastWriteTime(path);
            using var target = entry.Open();
            using var data = File.OpenRead(path);
            data.CopyTo(target);
        }
    }

    // Every folder before what it holds, in name order, so that the same folder always gives the same archive.
    private static IEnumerable<(string Path, string Name, bool IsFolder)> Entries(string folder, string top)
    {
        yield return (folder, top, true);
        foreach (var (path, name, isFolder) in Walk(folder, top))
            yield return (path, name, isFolder);
    }

    private static IEnumerable<(string Path, string Name, bool IsFolder)> Walk(string folder, string prefix)
    {
        foreach (string file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            yield return (file, prefix + "/" + Path.GetFileName(file), false);
        foreach (string sub in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            string name = prefix + "/" + Path.GetFileName(sub);
            yield return (sub, name, true);
            foreach (var inner in Walk(sub, name))
                yield return inner;
        }
    }
}
