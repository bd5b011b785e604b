#pragma warning disable IDE1006 // lower-case members match the names the game's components use (group.alpha)
namespace Engine.UI;

/// <summary>
/// Opacity and input switches for an element and everything under it. Nested groups multiply their alpha and combine their
/// switches (any group that does not block or is not interactable wins), unless a group ignores its parents.
/// </summary>
/// <remarks>
/// Opacity does not affect hits: a fully transparent group that blocks raycasts still catches the pointer (a click shield),
/// and a group that should let clicks through must turn <see cref="blocksRaycasts"/> off or be hidden.
/// </remarks>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0 (invisible) to 1; values outside are clamped.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Elements underneath can be hit by the pointer (and so stop it reaching what lies behind).</summary>
    public bool blocksRaycasts = true;
    /// <summary>Buttons underneath react.</summary>
    public bool interactable = true;
    public bool ignoreParentGroups;
}
