/*
 * Writes a fixed 44-byte header and then the samples in one forward pass; the sizes come from the
 * sample count up front, so the file is never revisited.
 */
namespace ArtPreview;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file.</summary>
public static class WavWriter
{
    public static void Write(string path, int sampleRate, float[] samples)
    {
        using var w = new BinaryWriter(File.Create(path));
        // Three samples give 6 bytes, and the RIFF size written below is then 42.
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in samples)
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
    }
}
