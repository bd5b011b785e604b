using System.Formats.Tar;
using System.IO.Compression;

namespace DesktopBench;

/// <summary>
/// What a player downloads and unpacks of a native publish: its files less the debug symbols (as tools/Package leaves
/// them out), unpacked, and as a tar.gz made here (gzip's default level, as the package's archive).
/// </summary>
internal sealed record PackageSize(long UnpackedBytes, long ArchiveBytes, long ExecutableBytes)
{
    public static PackageSize Of(string folder, string executable)
    {
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetExtension(f) is not (".dbg" or ".pdb"))
            .Order(StringComparer.Ordinal)
            .ToList();
        long unpacked = files.Sum(f => new FileInfo(f).Length);
        var counter = new CountingStream();
        using (var gzip = new GZipStream(counter, CompressionLevel.Optimal, leaveOpen: true))
        using (var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: true))
        {
            foreach (string file in files)
                tar.WriteEntry(file, Path.GetRelativePath(folder, file).Replace('\\', '/'));
        }
        return new PackageSize(unpacked, counter.Length, new FileInfo(executable).Length);
    }

    /// <summary>Counts what is written to it and keeps nothing.</summary>
    private sealed class CountingStream : Stream
    {
        private long _length;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _length;
        public override long Position { get => _length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => _length += count;
        public override void Write(ReadOnlySpan<byte> buffer) => _length += buffer.Length;
    }
}
