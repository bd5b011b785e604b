using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>Where one named sprite lies in an atlas image, with its optional pivot, 9-slice border and scale.</summary>
public readonly record struct SpriteSlice(string Name, RectF Rect, Vector2? Pivot = null, Vector4 Border = default, float PixelsPerUnit = 0f);
