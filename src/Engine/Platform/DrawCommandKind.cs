namespace Engine.Platform;

public enum DrawCommandKind : byte
{
    Quad,
    Text,
    /// <summary>Restricts drawing to <see cref="DrawCommand.Destination"/> until the matching <see cref="ClipPop"/>.</summary>
    ClipPush,
    ClipPop,
}
