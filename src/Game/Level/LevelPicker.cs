using Engine;
using Match;

namespace GameScenes.Level;

/// <summary>
/// Hands the store's <c>CurrentIndex</c> to the board model before the model's start step picks its level. The
/// store has read the save file by then (its creation step); a level the scene's load asked for is written into the
/// store, as choosing a level in the menu would.
/// </summary>
public sealed class LevelPicker : Component
{
    public const int PickStartOrder = -2000;

    public Match3? _match3;

    /// <summary>A level index to play instead of the stored one (the scene's argument); null: the stored one.</summary>
    public int? RequestedLevel;

    public LevelPicker() => StartOrder = PickStartOrder;

    protected override void Start()
    {
        var store = SaveSystem.Game.instance;
        if (store != null && RequestedLevel is int requested)
            store.CurrentIndex = Math.Max(0, requested);
        if (_match3 != null)
            _match3.CurrentIndex = store?.CurrentIndex ?? 0;
    }
}
