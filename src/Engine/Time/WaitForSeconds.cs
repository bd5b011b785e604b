#pragma warning disable IDE1006
namespace Engine;

/// <summary>Resumes the routine once this many seconds of frame time have passed. Holds no state: cache and reuse instances freely.</summary>
public sealed class WaitForSeconds(float seconds) : IYield
{
    public readonly float seconds = seconds;
}
