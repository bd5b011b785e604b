namespace Match;

/// <summary>The sounds the board asks for; the game layer maps them to its sound manager.</summary>
public interface IBoardSound
{
    void PlaySwipSound();
    void PlayFallGemSound();
    void PlayMatchDestroySound();
    void PlayGemDestroySound();
    void PlayBoosterSound(GemType gemType);
    void PlayChangePosGemSound();
}
