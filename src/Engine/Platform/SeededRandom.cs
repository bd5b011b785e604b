namespace Engine.Platform;

/// <summary>The single place allowed to construct <see cref="System.Random"/>; seeded so runs can be replayed.</summary>
public sealed class SeededRandom : IEngineRandom
{
    private readonly Random _random;

#pragma warning disable RS0030 // the engine's random provider wraps System.Random here and nowhere else
    public SeededRandom(int seed) => _random = new Random(seed);
#pragma warning restore RS0030

    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Value() => _random.NextSingle();

    /// <summary>Uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * _random.NextSingle();
}
