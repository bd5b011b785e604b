/*
 * Draws one strip per clip into a single RGBA image: a label, the waveform, then the spectrogram
 * below it. Write fills the byte buffer directly through its local Set, calling Fft once per pixel
 * column, and paints the labels last from a separate canvas. The strips share one width, so each
 * clip is stretched or squeezed to 600 columns and time scales differ between clips.
 */
using Engine.Platform;
using GameScenes.Art;

namespace ArtPreview;

/// <summary>Waveform and spectrogram pictures of the synthesised clips, to check their shape by eye.</summary>
public static class SoundPlots
{
    private const int Width = 600, WaveHeight = 60, SpecHeight = 96, Bins = 512;

    public static void Write(string path, IEnumerable<AudioClip> clips)
    {
        var list = clips.ToList();
        int rowHeight = WaveHeight + SpecHeight + 26;
        var img = new byte[Width * rowHeight * list.Count * 4];
        int height = rowHeight * list.Count;
        void Set(int x, int y, byte r, byte g, byte b)
        {
            // Drops pixels outside the image, so callers need not clip their own bars.
            if (x < 0 || y < 0 || x >= Width || y >= height) return;
            int i = (y * Width + x) * 4;
            img[i] = r; img[i + 1] = g; img[i + 2] = b; img[i + 3] = 255;
        }
        for (int i = 0; i < Width * height; i++) img[i * 4 + 3] = 255;
        for (int c = 0; c < list.Count; c++)
        {
            AudioClip clip = list[c];
            int top = c * rowHeight + 20;
            float[] s = clip.Samples;
            for (int x = 0; x < Width; x++)
            {
                // Column x covers samples a up to, not including, b. The long product avoids int
                // overflow on long clips, and the Max gives each column at least one sample when a
                // clip has fewer than 600.
                int a = (int)((long)x * s.Length / Width), b = Math.Max(a + 1, (int)((long)(x + 1) * s.Length / Width));
                // Starting from 0 ties each bar to the centre line; a peak of 0.5 reaches 15
                // pixels above it.
                float min = 0, max = 0;
                for (int i = a; i < b && i < s.Length; i++) { min = MathF.Min(min, s[i]); max = MathF.Max(max, s[i]); }
                int y0 = top + WaveHeight / 2 - (int)(max * WaveHeight / 2), y1 = top + WaveHeight / 2 - (int)(min * WaveHeight / 2);
                for (int y = y0; y <= y1; y++) Set(x, y, 120, 220, 255);
                Set(x, top + WaveHeight / 2, 60, 60, 90);
            }
            // Spectrogram: 1024-sample frames, log magnitude, up to half the sample rate.
            var re = new float[Bins * 2];
            var im = new float[Bins * 2];
            for (int x = 0; x < Width; x++)
            {
                int centre = (int)((long)x * s.Length / Width);
                for (int i = 0; i < re.Length; i++)
                {
                    int j = centre - Bins + i;
                    // A Hann window fades the frame's ends to zero, which limits the smearing of a
                    // tone across bins.
                    float w = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / re.Length);
                    re[i] = j >= 0 && j < s.Length ? s[j] * w : 0;
                    // Fft overwrites both arrays, so the imaginary part must be cleared for each
                    // column.
                    im[i] = 0;
                }
                Fft(re, im);
                for (int y = 0; y < SpecHeight; y++)
                {
                    // Low frequencies lie at the bottom: y = 95 reads bin 0 and y = 0 reads bin
                    // 506. Rows pick single bins about five apart, without averaging.
                    int bin = (int)((SpecHeight - 1 - y) / (float)SpecHeight * Bins);
                    float mag = MathF.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]);
                    // A full-scale sine centred on a bin peaks at 256 after the window, which is
                    // Bins / 2, so it reads as 0 dB. The small addend avoids the logarithm of
                    // zero.
                    float db = 20 * MathF.Log10(mag / (Bins / 2f) + 1e-7f);
                    // Maps -90 dB to 0 and -10 dB to 1; -50 dB gives 0.5.
                    float v = Math.Clamp((db + 90) / 80, 0, 1);
                    Set(x, top + WaveHeight + 4 + y, (byte)(v * 255), (byte)(v * v * 200), (byte)(80 + v * 100));
                }
            }
        }
        var canvas = new Canvas(Width, height);
        // Labels are drawn on a canvas and merged over the plot.
        for (int c = 0; c < list.Count; c++)
            TinyFont.Draw(canvas, $"{list[c].Name} {list[c].Length:F2} s", 4, c * rowHeight + 4, 2, Rgba.White);
        byte[] labels = canvas.ToRgba8();
        for (int i = 0; i < Width * height; i++)
        {
            if (labels[i * 4 + 3] > 100) { img[i * 4] = 255; img[i * 4 + 1] = 255; img[i * 4 + 2] = 255; }
        }
        PngWriter.Write(path, Width, height, img);
    }

    /// <summary>
    /// In-place radix-2 transform; both arrays must have the same power-of-two length. The result
    /// is not divided by n, so the caller scales it.
    /// </summary>
    private static void Fft(float[] re, float[] im)
    {
        int n = re.Length;
        // Puts the samples in bit-reversed order, which the passes below rely on. For n = 8, index
        // 1 swaps with 4; the i < j test stops the pair being swapped back at index 4.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            float ang = -2 * MathF.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    float wr = MathF.Cos(ang * k), wi = MathF.Sin(ang * k);
                    int a = i + k, b = i + k + len / 2;
                    float tr = re[b] * wr - im[b] * wi, ti = re[b] * wi + im[b] * wr;
                    // The b half is written first because it needs the old value at a.
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                }
            }
        }
    }
}
