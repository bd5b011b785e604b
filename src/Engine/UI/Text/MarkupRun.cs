using Engine.Platform;

namespace Engine.UI;

/// <summary>A stretch of text in one colour; <see cref="HasColor"/> false means "the component's own colour".</summary>
public readonly record struct MarkupRun(string Text, bool HasColor, ColorRgba Color);
