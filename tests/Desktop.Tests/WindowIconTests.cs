/*
 * Writes small icons with WindowIcon.Write and reads them back with WindowIcon.Read, in a
 * temporary folder deleted after each test. One test covers the round trip. The other puts
 * something unusable at the icon's path and expects a null picture with an exact reason.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Engine.Platform;

namespace Desktop.Tests;

public sealed class WindowIconTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("match3-icon-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each channel steps by its own factor, so swapped channels or shifted pixels show up. Every
    /// third pixel has alpha 0 but keeps its colour: pixel 3 is (21, 39, 87, 0), so a round trip
    /// that drops colour under full transparency fails. The other alphas run from 56 to 255.
    /// </summary>
    private static ImageData Picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int p = i / 4;
            rgba[i] = (byte)(p * 7);
            rgba[i + 1] = (byte)(p * 13);
            rgba[i + 2] = (byte)(p * 29);
            rgba[i + 3] = (byte)(p % 3 == 0 ? 0 : 255 - p % 200);
        }
        return new ImageData(width, height, rgba);
    }

    [Fact]
    public void A_written_icon_reads_back_pixel_for_pixel_and_replaces_the_old_one()
    {
        string path = Path.Combine(_folder, "icon.png");
        File.WriteAllText(path, "an older icon");
        var picture = Picture(24, 16);
        // Write returns null when it succeeds.
        Assert.Null(WindowIcon.Write(picture, path));

        var read = WindowIcon.Read(path, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(read);
        Assert.Equal((24, 16), (read.Width, read.Height));
        Assert.Equal(picture.Rgba, read.Rgba);
        // The icon must be alone in the folder, with no temporary file left beside it.
        Assert.Equal(["icon.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    public static TheoryData<string, string> Refused() => new()
    {
        { "missing", "is missing" },
        { "folder", "is a folder, not a file" },
        { "empty", "is empty or not a regular file" },
        { "pipe", "is empty or not a regular file" },
        { "too large", "is larger than 1024 KiB" },
        { "not a png", "is not a PNG" },
        { "cut short", "is a damaged PNG" },
        { "huge picture", "is 40000 x 40000 pixels, more than 1024 a side" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_no_usable_icon_is_refused_with_the_reason(string what, string reason)
    {
        string path = Path.Combine(_folder, "icon.png");
        // A sound icon supplies the bytes that several cases spoil. It is deleted again so that
        // each case starts with nothing at the path, which is all that "missing" needs.
        Assert.Null(WindowIcon.Write(Picture(8, 8), path));
        byte[] good = File.ReadAllBytes(path);
        File.Delete(path);
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "pipe":
                // The pipe is made only on Linux; elsewhere the row ends here. Opening a pipe that
                // has no writer would block, so the refusal must come without waiting for data.
                if (!OperatingSystem.IsLinux()) return;
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "too large":
                // A sound PNG padded with zeros to one byte over the limit, so that only its size
                // can be the reason.
                var large = new byte[WindowIcon.MaxBytes + 1];
                good.CopyTo(large, 0);
                File.WriteAllBytes(path, large);
                break;
            case "not a png": File.WriteAllText(path, "GIF89a, or anything else"); break;
            // The first half still holds the PNG signature, so the reason is damage and not a
            // wrong format.
            case "cut short": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "huge picture":
                // A small file whose header claims 40000 x 40000 pixels (6.4 GB decoded): refused before decoding.
                BinaryPrimitives.WriteUInt32BigEndian(good.AsSpan(16), 40000);
                // In a PNG the width is at byte 16 and the height at byte 20, both big-endian. The
                // header's checksum is left as it was, so the expected reason must not depend on
                // it.
                BinaryPrimitives.WriteUInt32BigEndian(good.AsSpan(20), 40000);
                File.WriteAllBytes(path, good);
                break;
        }

        Assert.Null(WindowIcon.Read(path, out string? problem));
        Assert.Equal(reason, problem);
    }
}
