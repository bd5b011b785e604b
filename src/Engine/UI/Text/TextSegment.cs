using Engine.Platform;

namespace Engine.UI;

/// <summary>One drawn piece of a laid-out text: a string in one colour at an offset from the rectangle's top-left (canvas units, y down).</summary>
public readonly record struct TextSegment(string Text, float X, float Y, bool HasColor, ColorRgba Color);
