using Match;

namespace GameScenes.Art;

/// <summary>The picture of each goal: its counter in the top bar, and the icon that flies to it.</summary>
public static class GoalIconTable
{
    /// <summary>Every goal with its sprite, in the order the top bar lays out its counters.</summary>
    public static readonly IReadOnlyList<(GoalType goal, string sprite)> All =
    [
        (GoalType.Key, ArtNames.GemKey),
        (GoalType.Stone, ArtNames.GemStone),
        (GoalType.Score, ArtNames.UiStar),
        (GoalType.Bomb, ArtNames.GemBomb),
        (GoalType.Lightning, ArtNames.GemLightningH),
        (GoalType.Search, ArtNames.GemSearch),
        (GoalType.Cross, ArtNames.GemCross),
        (GoalType.RedCrystal, ArtNames.GemRedCrystal),
        (GoalType.PurpleRuby, ArtNames.GemPurpleRuby),
        (GoalType.RedGem, ArtNames.GemRedGem),
        (GoalType.YellowCircle, ArtNames.GemYellowCircle),
        (GoalType.BlueCrystal, ArtNames.GemBlueCrystal),
        (GoalType.GreenRuby, ArtNames.GemGreenRuby),
        (GoalType.Rope, ArtNames.BlockRope),
        (GoalType.BackBoard, ArtNames.BlockBack1),
        (GoalType.FrontBlock1, ArtNames.GoalLockAndDoor),
        (GoalType.Frozen, ArtNames.BlockIce),
    ];

    /// <summary>The goals that destroyed pieces count for, whose icons fly from the board to the counter.</summary>
    public static readonly IReadOnlyList<(GoalType goal, string sprite)> Collectable =
        All.Where(entry => GemGoals.IsPieceGoal(entry.goal)).ToArray();
}
