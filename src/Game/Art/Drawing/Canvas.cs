/*
 * Rasterises shapes, paints and other canvases into one float buffer that stays premultiplied
 * until it is exported. Fill and Erase walk the pixels near a shape's bounds, take its signed
 * distance at each pixel centre and turn that into coverage through the same ramp. Draw resamples
 * another canvas through bilinear lookups and composites it by the same source-over rule. Calls
 * act on what is already in the buffer, so their order matters. ToRgba8 reads the buffer without
 * changing it and gives straight-alpha bytes.
 */
using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>
/// A small software raster: premultiplied float RGBA, row-major, top row first.
/// Shapes are filled through their signed distance, which gives anti-aliased edges
/// (a one-pixel ramp) or soft edges (a wider ramp) from the same call.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel with colour already multiplied by alpha, so every writer must scale
    /// all four channels together.
    /// </summary>
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height} must be positive");
        Width = width;
        Height = height;
        // A new array is all zeros, which is fully transparent, so drawing needs no clear first.
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Measured in pixel edges, not indices: at width 128 the centre is 64, the border between
    /// pixels 63 and 64.
    /// </summary>
    public float CentreX => Width / 2f;
    public float CentreY => Height / 2f;
    public Vec Centre => new(CentreX, CentreY);

    /// <summary>The premultiplied colour at a pixel.</summary>
    public (float R, float G, float B, float A) PixelAt(int x, int y)
    {
        // On a canvas 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92. The caller keeps x
        // and y inside the canvas.
        int i = (y * Width + x) * 4;
        return (_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    public float AlphaAt(int x, int y) => _px[(y * Width + x) * 4 + 3];

    /// <summary>Fills a shape with a paint, compositing source-over.</summary>
    /// <param name="softness">0 for a crisp anti-aliased edge; otherwise the half width of a blurred edge in pixels.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(IShape shape, IPaint paint, float softness = 0, float opacity = 1)
    {
        // Coverage ends at a distance of softness, or half a pixel for a crisp edge, so one extra
        // pixel keeps the whole ramp inside the visited box.
        float reach = softness + 1;
        Box b = shape.Bounds.Inflate(reach);
        // Clipping to the canvas leaves x1 below x0 for a shape wholly to one side, and the loops
        // then do nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(b.Left)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(b.Right));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Top)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b.Bottom));
        float[] px = _px;
        for (int y = y0; y <= y1; y++)
        {
            // Shapes and paints are sampled at the pixel's centre, half a pixel in from its index.
            float fy = y + 0.5f;
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                float fx = x + 0.5f;
                float d = shape.Distance(fx, fy);
                float cover = Coverage(d, softness);
                // Skipping here also saves asking the paint for a colour that would not show.
                if (cover <= 0) continue;
                Rgba c = paint.At(fx, fy);
                float a = c.A * cover * opacity;
                if (a <= 0) continue;
                // An opacity above 1 could push alpha past 1, which would make keep negative and
                // subtract the old picture.
                if (a > 1) a = 1;
                int i = (row + x) * 4;
                float keep = 1 - a;
                // The paint's colour is straight, so it is multiplied by alpha here. Covering
                // opaque black with white at a = 0.25 gives 0.25 + 0 * 0.75 = 0.25.
                px[i] = c.R * a + px[i] * keep;
                px[i + 1] = c.G * a + px[i + 1] * keep;
                px[i + 2] = c.B * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    public void Fill(IShape shape, Rgba colour, float softness = 0, float opacity = 1) =>
        Fill(shape, new SolidPaint(colour), softness, opacity);

    /// <summary>A soft shadow of a shape, offset by (dx, dy) and blurred over about 2 x blur pixels.</summary>
    public void Shadow(IShape shape, float dx, float dy, float blur, float alpha) =>
        Fill(shape.Move(dx, dy), new Rgba(0.05f, 0.02f, 0.12f, alpha), blur);

    /// <summary>Scales the opacity of everything drawn so far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fade(float opacity)
    {
        // Colour and alpha shrink by the same factor, so the straight colour seen on export stays
        // the same.
        for (int i = 0; i < _px.Length; i++)
            _px[i] *= opacity;
    }

    /// <summary>Removes coverage inside a shape (destination-out), e.g. to punch a hole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Erase(IShape shape, float softness = 0)
    {
        Box b = shape.Bounds.Inflate(softness + 1);
        int x0 = Math.Max(0, (int)MathF.Floor(b.Left)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(b.Right));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Top)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b.Bottom));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cover = Coverage(shape.Distance(x + 0.5f, y + 0.5f), softness);
                if (cover <= 0) continue;
                int i = (y * Width + x) * 4;
                float keep = 1 - cover;
                // All four channels are scaled so the pixel stays premultiplied; half coverage
                // leaves half of each.
                _px[i] *= keep; _px[i + 1] *= keep; _px[i + 2] *= keep; _px[i + 3] *= keep;
            }
        }
    }

    /// <summary>Draws another canvas into a destination rectangle, averaging when shrinking.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Canvas source, float left, float top, float width, float height, float opacity = 1)
    {
        if (width <= 0 || height <= 0 || opacity <= 0) return;
        // The last column is the last one the rectangle touches: left 2 and width 3 give columns 2
        // to 4.
        int x0 = Math.Max(0, (int)MathF.Floor(left)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(left + width) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(top)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(top + height) - 1);
        // Source pixels per destination pixel: above 1 when shrinking, below 1 when enlarging.
        float sx = source.Width / width, sy = source.Height / height;
        // Shrinking takes at least one sample per source pixel crossed, so fine detail is
        // averaged, not skipped: 100 pixels into 40 give sx = 2.5 and 3 samples across. Enlarging
        // uses one.
        int nx = Math.Max(1, (int)MathF.Ceiling(sx)), ny = Math.Max(1, (int)MathF.Ceiling(sy));
        float weight = opacity / (nx * ny);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float r = 0, g = 0, bl = 0, a = 0;
                for (int j = 0; j < ny; j++)
                {
                    // Spreads the samples evenly inside the destination pixel, then maps them to
                    // source pixels: with ny = 2 they sit at 0.25 and 0.75.
                    float v = (y + (j + 0.5f) / ny - top) * sy;
                    for (int k = 0; k < nx; k++)
                    {
                        float u = (x + (k + 0.5f) / nx - left) * sx;
                        source.SampleBilinear(u, v, out float sr, out float sg, out float sb, out float sa);
                        r += sr; g += sg; bl += sb; a += sa;
                    }
                }
                // The samples are premultiplied, so they are averaged directly and, unlike in
                // Fill, the colour is not multiplied by alpha again.
                r *= weight; g *= weight; bl *= weight; a *= weight;
                if (a <= 0) continue;
                int i = (y * Width + x) * 4;
                float keep = 1 - a;
                _px[i] = r + _px[i] * keep;
                _px[i + 1] = g + _px[i + 1] * keep;
                _px[i + 2] = bl + _px[i + 2] * keep;
                _px[i + 3] = a + _px[i + 3] * keep;
            }
        }
    }

    /// <summary>
    /// Blends the four pixels around a point given in source pixels. Neighbours outside the canvas
    /// add nothing, so a drawn picture fades to transparent at its border.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private void SampleBilinear(float u, float v, out float r, out float g, out float b, out float a)
    {
        // Pixel centres lie at half positions, so u = 2.5 gives fx = 2 and tx = 0, which is pixel
        // 2 alone.
        float fx = u - 0.5f, fy = v - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        r = g = b = a = 0;
        for (int j = 0; j < 2; j++)
        {
            int yy = iy + j;
            if (yy < 0 || yy >= Height) continue;
            float wy = j == 0 ? 1 - ty : ty;
            for (int k = 0; k < 2; k++)
            {
                int xx = ix + k;
                if (xx < 0 || xx >= Width) continue;
                float w = wy * (k == 0 ? 1 - tx : tx);
                int i = (yy * Width + xx) * 4;
                r += _px[i] * w; g += _px[i + 1] * w; b += _px[i + 2] * w; a += _px[i + 3] * w;
            }
        }
    }

    /// <summary>
    /// Straight-alpha RGBA8 pixels. Fully transparent pixels take the colour of their visible
    /// neighbours so that filtered edges do not pick up a dark fringe.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int p = 0, i = 0; p < Width * Height; p++, i += 4)
        {
            float a = _px[i + 3];
            // Alpha that would round to byte 0 leaves the pixel all zero for the bleed step to
            // colour, and the division below never meets a zero.
            if (a <= 0.5f / 255f) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(_px[i] * inv);
            bytes[i + 1] = ToByte(_px[i + 1] * inv);
            bytes[i + 2] = ToByte(_px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        // Must run after every pixel is converted, since it reads the neighbours' finished bytes.
        BleedColourIntoTransparent(bytes, Width, Height);
        return bytes;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static void BleedColourIntoTransparent(byte[] bytes, int width, int height)
    {
        // Reading from a copy keeps colours filled in here from spreading on, so the bleed is one
        // pixel wide whatever the scan order.
        var source = (byte[])bytes.Clone();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (source[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= width) continue;
                        int j = (yy * width + xx) * 4;
                        if (source[j + 3] == 0) continue;
                        r += source[j]; g += source[j + 1]; b += source[j + 2]; n++;
                    }
                }
                // With no visible neighbour the pixel stays black; otherwise it takes their plain
                // average, and its alpha stays 0.
                if (n == 0) continue;
                bytes[i] = (byte)(r / n); bytes[i + 1] = (byte)(g / n); bytes[i + 2] = (byte)(b / n);
            }
        }
    }

    /// <summary>
    /// Adding a half rounds to nearest: 0.5 becomes 128. The clamp catches values that end up
    /// slightly above 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Maps signed distance to 0..1, with 0.5 on the outline. Crisp: 0.25 pixels outside gives
    /// 0.25. Soft with softness 4: 2 pixels outside gives t = 0.25, smoothed to about 0.156.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Coverage(float distance, float softness)
    {
        if (softness <= 0)
            return Math.Clamp(0.5f - distance, 0f, 1f);
        float t = Math.Clamp(0.5f - distance / (2 * softness), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
