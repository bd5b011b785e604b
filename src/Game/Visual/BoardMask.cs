using Engine;
using Engine.Rendering;
using Match;

namespace Visual;

/// <summary>
/// Fits the clip of the board's pieces (<see cref="BoardTemplates.PieceClip"/>) to the board once the model has built
/// it. At the top the clip ends at the cells, so a new gem comes in from behind the board's top edge instead of being
/// drawn over the frame and the band above it; on the other sides it takes in the tiles' frame, where nothing comes
/// or goes, so a piece swelling as it is cleared keeps its edge.
/// </summary>
public sealed class BoardMask : Component
{
    /// <summary>How far the tiles' frame reaches past the cells (world units).</summary>
    public const float FrameMargin = (BoardTemplates.TileFrameSize - 1f) * 0.5f;

    public Match3? Model;
    public WorldClip? Clip;

    private EventHandler<OnLevelSetEventArgs>? _onLevelSet;

    /// <summary>The board's area for a board of this size: the cells with the frame around them (at the top too when asked).</summary>
    public static Rect AreaOf(int width, int height, bool frameAtTop) =>
        new(-FrameMargin, -FrameMargin, width + 2f * FrameMargin, height + (frameAtTop ? 2f : 1f) * FrameMargin);

    protected override void Awake()
    {
        if (Model == null)
            return;
        _onLevelSet = (_, e) => Fit(e.grid.GetWidth(), e.grid.GetHeight());
        Model.OnLevelSet += _onLevelSet;
    }

    protected override void OnDestroy()
    {
        if (Model != null && _onLevelSet != null)
            Model.OnLevelSet -= _onLevelSet;
    }

    public void Fit(int width, int height)
    {
        if (Clip == null)
            return;
        Clip.area = AreaOf(width, height, frameAtTop: false);
        Clip.enabled = width > 0 && height > 0;
    }
}
