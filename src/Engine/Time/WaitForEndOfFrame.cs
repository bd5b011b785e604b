namespace Engine;

/// <summary>Resumes the routine at the end of the current frame, after the late steps and before destroys and scene loads.</summary>
public sealed class WaitForEndOfFrame : IYield
{
    public static readonly WaitForEndOfFrame Instance = new();
}
