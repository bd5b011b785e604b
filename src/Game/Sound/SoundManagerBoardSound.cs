using Match;

namespace GameScenes.Sound;

/// <summary>
/// The board model's sound seam, played through the game scene's <see cref="SoundManager"/>. The manager is looked up
/// at each call, so one adapter serves every scene load; with no live manager the board is silent.
/// </summary>
public sealed class SoundManagerBoardSound : IBoardSound
{
    public static readonly SoundManagerBoardSound Instance = new();

    public void PlaySwipSound() => SoundManager.Instance?.PlaySwipSound();

    public void PlayFallGemSound() => SoundManager.Instance?.PlayFallGemSound();

    public void PlayMatchDestroySound() => SoundManager.Instance?.PlayMatchDestroySound();

    public void PlayGemDestroySound() => SoundManager.Instance?.PlayGemDestroySound();

    public void PlayBoosterSound(GemType gemType) => SoundManager.Instance?.PlayBoosterSound(gemType);

    public void PlayChangePosGemSound() => SoundManager.Instance?.PlayChangePosGemSound();
}
