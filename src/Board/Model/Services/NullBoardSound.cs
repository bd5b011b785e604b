/*
 * Answers each sound request with an empty body, so callers need no null check.
 */
namespace Match;

/// <summary>Plays nothing (tests, bots, benchmarks).</summary>
public sealed class NullBoardSound : IBoardSound
{
    /// <summary>
    /// Holds no state, so several boards can share this instance.
    /// </summary>
    public static readonly NullBoardSound Instance = new();

    public void PlaySwipSound() { }
    public void PlayFallGemSound() { }
    public void PlayMatchDestroySound() { }
    public void PlayGemDestroySound() { }
    public void PlayBoosterSound(GemType gemType) { }
    public void PlayChangePosGemSound() { }
}
