namespace GameScenes.Sound;

/// <summary>Oscillator shapes. Square and saw are band-limited (polyBLEP) so high notes do not alias harshly.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
