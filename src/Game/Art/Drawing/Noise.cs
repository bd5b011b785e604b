using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>
/// Deterministic value noise: the same inputs always give the same picture, so the art is
/// identical on every start and in every test.
/// </summary>
public static class Noise
{
    /// <summary>A hash of a lattice point into 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smoothly interpolated lattice noise in 0..1; one lattice cell per unit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float tx = x - ix, ty = y - iy;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed);
        float c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>Several octaves of value noise summed, in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float y, int seed, int octaves = 3)
    {
        float sum = 0, amplitude = 1, total = 0, frequency = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x * frequency, y * frequency, seed + o * 31) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2.03f;
        }
        return sum / total;
    }
}

/// <summary>A paint whose brightness is varied by fractal noise, for stone, wood and rope grain.</summary>
public sealed class NoisePaint(IPaint under, float scale, float amount, int seed, float stretchX = 1, float stretchY = 1) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float x, float y)
    {
        Rgba c = under.At(x, y);
        float n = (Noise.Fractal(x / (scale * stretchX), y / (scale * stretchY), seed) - 0.5f) * 2 * amount;
        return n >= 0 ? c.Lighten(n) : c.Darken(-n);
    }
}

/// <summary>A tiny deterministic generator for placing decorations (xorshift; not for game rules).</summary>
public sealed class ArtRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x & 0xFFFFFF) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
