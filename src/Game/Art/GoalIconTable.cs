using Match;

namespace GameScenes.Art;

/// <summary>
/// Each goal as the player meets it: its picture (the counter in the top bar, the icon that flies to it, the goal
/// banner, the goal's tooltip and the goals still missing when the moves run out) and its words, in English (the
/// language table translates them). <see cref="GoalLook.Task"/> is a format with the count as value 0 and the words
/// that follow it in their forms ("Collect {0} red {0:gem|gems}"); <see cref="GoalLook.Hint"/> says how it is done.
/// </summary>
public static class GoalIconTable
{
    /// <summary>How the six colour goals are done.</summary>
    public const string ColourHint = "Match them in lines of three or more.";

    /// <summary>Every goal, in the order the top bar lays out its counters.</summary>
    public static readonly IReadOnlyList<GoalLook> Looks =
    [
        new(GoalType.Key, ArtNames.GemKey, "Bring down {0} {0:key|keys}",
            "Clear the gems under a key until it reaches the bottom row."),
        new(GoalType.Stone, ArtNames.GemStone, "Break {0} {0:stone|stones}",
            "Make a match right next to a stone to break it."),
        new(GoalType.Score, ArtNames.UiStar, "Score {0} {0:point|points}",
            "Every gem you clear scores points; long lines score more."),
        new(GoalType.Bomb, ArtNames.GemBomb, "Set off {0} {0:bomb|bombs}",
            "Line up four gems to make a bomb. Bombs from power-ups do not count."),
        new(GoalType.Lightning, ArtNames.GemLightningH, "Set off {0} {0:lightning|lightnings}",
            "Line up five gems, or three and three in an L, to make a lightning."),
        new(GoalType.Search, ArtNames.GemSearch, "Set off {0} search {0:gem|gems}",
            "Six gems in an L or a T make a search gem."),
        new(GoalType.Cross, ArtNames.GemCross, "Set off {0} {0:cross|crosses}",
            "Seven gems in a T or an L make a cross."),
        new(GoalType.RedCrystal, ArtNames.GemRedCrystal, "Collect {0} crimson {0:crystal|crystals}", ColourHint),
        new(GoalType.PurpleRuby, ArtNames.GemPurpleRuby, "Collect {0} purple {0:ruby|rubies}", ColourHint),
        new(GoalType.RedGem, ArtNames.GemRedGem, "Collect {0} red {0:gem|gems}", ColourHint),
        new(GoalType.YellowCircle, ArtNames.GemYellowCircle, "Collect {0} yellow {0:gem|gems}", ColourHint),
        new(GoalType.BlueCrystal, ArtNames.GemBlueCrystal, "Collect {0} blue {0:crystal|crystals}", ColourHint),
        new(GoalType.GreenRuby, ArtNames.GemGreenRuby, "Collect {0} green {0:gem|gems}", ColourHint),
        new(GoalType.Rope, ArtNames.BlockRope, "Cut {0} {0:rope|ropes}",
            "Match a gem in ropes to cut them."),
        new(GoalType.BackBoard, ArtNames.GoalBackBlock, "Break {0} back {0:block|blocks}",
            "Match gems that sit on back blocks. A dark block takes two matches."),
        new(GoalType.FrontBlock1, ArtNames.GoalLockAndDoor, "Break {0} {0:lock or door|locks and doors}",
            "Make a match right next to a lock or a door."),
        new(GoalType.Frozen, ArtNames.BlockIce, "Break {0} ice {0:block|blocks}",
            "Make a match next to the ice. Ice left alone spreads."),
    ];

    /// <summary>Every goal with its sprite, in the order the top bar lays out its counters.</summary>
    public static readonly IReadOnlyList<(GoalType goal, string sprite)> All = Looks.Select(look => (look.Goal, look.Sprite)).ToArray();

    /// <summary>The goals that destroyed pieces count for, whose icons fly from the board to the counter.</summary>
    public static readonly IReadOnlyList<(GoalType goal, string sprite)> Collectable =
        All.Where(entry => GemGoals.IsPieceGoal(entry.goal)).ToArray();

    /// <summary>The words that end the goal banner: the level's moves ("in {0} {0:move|moves}").</summary>
    public const string MovesTask = "in {0} {0:move|moves}";

    /// <summary>The look of a goal type; every type has one.</summary>
    public static GoalLook Of(GoalType goal)
    {
        foreach (var look in Looks)
        {
            if (look.Goal == goal)
                return look;
        }
        throw new ArgumentOutOfRangeException(nameof(goal), goal, "no goal of this type");
    }
}

/// <summary>A goal's picture and words (see <see cref="GoalIconTable"/>).</summary>
public sealed record GoalLook(GoalType Goal, string Sprite, string Task, string Hint);
