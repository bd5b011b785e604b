namespace Engine.Platform;

public interface IEngineRandom
{
    /// <summary>Uniform integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>Uniform float in [0, 1).</summary>
    float Value();
}
