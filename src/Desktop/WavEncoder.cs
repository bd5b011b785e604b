/*
 * Builds the whole WAV image in a buffer the caller owns: SizeFor gives the length to allocate,
 * then Write fills the 44-byte header and the samples behind it.
 */
using System.Buffers.Binary;

namespace Desktop;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file image, the form Raylib's music streams read from memory.</summary>
internal static class WavEncoder
{
    public const int HeaderBytes = 44;

    public static int SizeFor(int sampleCount) => HeaderBytes + sampleCount * 2;

    public static void Write(ReadOnlySpan<float> samples, int sampleRate, Span<byte> into)
    {
        int dataBytes = samples.Length * 2;
        if (into.Length < HeaderBytes + dataBytes) throw new ArgumentException("buffer too small for the WAV image", nameof(into));
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 44 - 8 = 36, so 100
        // samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
        var pcm = into[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 after the clamp keeps both ends inside a short: 1 gives 32767, -1
            // gives -32767, and 0.5 gives 16383.5, which rounds to the even 16384.
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
