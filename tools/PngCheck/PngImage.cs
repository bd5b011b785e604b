/*
 * Turns the bytes of a PNG file into plain RGBA pixels. Decode walks the chunks, takes size and
 * format from IHDR and joins the IDAT data, then inflates it into rows that each start with a
 * filter byte. Unfilter undoes the per-row prediction, and ToRgba widens the result to four bytes
 * a pixel. The constructor is private, so Decode is the way to get an instance.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PngCheck;

/// <summary>A decoded 8-bit PNG as RGBA pixels. Only what screenshots use: no interlacing, no palettes, no 16-bit channels.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA, top row first.</summary>
    public byte[] Rgba { get; }

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <exception cref="InvalidDataException">The bytes are not a PNG this reader understands; the message says why.</exception>
    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (bad signature)");

        int width = 0, height = 0, channels = 0;
        bool sawHeader = false, sawEnd = false;
        using var compressed = new MemoryStream();
        int pos = Signature.Length;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, so 8 bytes must
        // remain to read its start. Types without a case below are stepped over.
        while (pos + 8 <= file.Length && !sawEnd)
        {
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos)));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            int dataStart = pos + 8;
            if (length < 0 || dataStart + length + 4 > file.Length)
                throw new InvalidDataException($"chunk {type} runs past the end of the file");
            var data = file.AsSpan(dataStart, length);
            switch (type)
            {
                case "IHDR":
                    width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                    height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                    byte bitDepth = data[8], colourType = data[9], interlace = data[12];
                    if (bitDepth != 8) throw new InvalidDataException($"bit depth {bitDepth} is not supported (only 8)");
                    if (interlace != 0) throw new InvalidDataException("interlaced images are not supported");
                    // Maps the colour type to bytes per pixel: grey 1, RGB 3, grey with alpha 2,
                    // RGBA 4. Palette images (type 3) end in the exception.
                    channels = colourType switch
                    {
                        0 => 1,
                        2 => 3,
                        4 => 2,
                        6 => 4,
                        _ => throw new InvalidDataException($"colour type {colourType} is not supported"),
                    };
                    if (width <= 0 || height <= 0) throw new InvalidDataException($"image size {width}x{height} is empty");
                    sawHeader = true;
                    break;
                case "IDAT":
                    // The IDAT chunks together hold one zlib stream that may be cut anywhere, so
                    // they are joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos = dataStart + length + 4; // skip the CRC
        }
        if (!sawHeader) throw new InvalidDataException("no IHDR chunk");
        if (compressed.Length == 0) throw new InvalidDataException("no image data (IDAT)");

        int stride = width * channels;
        // Each row has one filter byte before its pixels: an RGB image 2 wide and 3 high has
        // stride 6 and needs (6 + 1) * 3 = 21 bytes.
        var raw = new byte[(long)(stride + 1) * height];
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        compressed.Position = 0;
        using (var inflater = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // Read may return fewer bytes than asked for, so the loop goes on until raw is
                // full; 0 means the stream ended too soon.
                int n = inflater.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException($"image data ends early ({read} of {raw.Length} bytes)");
                read += n;
            }
        }

        var pixels = Unfilter(raw, height, stride, channels);
        return new PngImage(width, height, ToRgba(pixels, width * height, channels));
    }

    /// <summary>
    /// Restores the rows top to bottom and left to right, because each prediction uses bytes
    /// already restored in output. Here bpp is the bytes per pixel, the distance back to the same
    /// channel of the pixel on the left.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = output.AsSpan(y * stride, stride);
            var prev = y > 0 ? output.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // a is the byte to the left, b the one above and c the one above left; neighbours
                // outside the image count as 0.
                int a = i >= bpp ? row[i - bpp] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has unknown filter {filter}"),
                };
                // The sum wraps modulo 256 as the format requires: 200 + 100 = 300 is stored as
                // 44.
                row[i] = (byte)(src[i] + predictor);
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b, then c. For a = 50,
    /// b = 60, c = 50 the estimate is 60, the distances are 10, 0 and 10, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Grey is copied to R, G and B, and formats without alpha become opaque. The default case is
    /// RGBA, as Decode lets through only 1 to 4 channels.
    /// </summary>
    private static byte[] ToRgba(byte[] pixels, int count, int channels)
    {
        var rgba = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            int s = i * channels, d = i * 4;
            switch (channels)
            {
                case 1: rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s]; rgba[d + 3] = 255; break;
                case 2: rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s]; rgba[d + 3] = pixels[s + 1]; break;
                case 3: rgba[d] = pixels[s]; rgba[d + 1] = pixels[s + 1]; rgba[d + 2] = pixels[s + 2]; rgba[d + 3] = 255; break;
                default: pixels.AsSpan(s, 4).CopyTo(rgba.AsSpan(d, 4)); break;
            }
        }
        return rgba;
    }
}
