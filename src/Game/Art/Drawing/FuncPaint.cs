using System.Runtime.CompilerServices;

namespace GameScenes.Art;

/// <summary>A paint computed by a function of the pixel position, for textures no stock paint covers.</summary>
public sealed class FuncPaint(Func<float, float, Rgba> colourAt) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float x, float y) => colourAt(x, y);
}
