namespace GameScenes.Art;

/// <summary>The colour a fill puts at a point.</summary>
public interface IPaint
{
    Rgba At(float x, float y);
}
