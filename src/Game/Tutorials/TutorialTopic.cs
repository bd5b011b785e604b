using Engine;
using Engine.Rendering;

namespace GameScenes.Tutorials;

/// <summary>
/// One explanation panel of the tutorial: the level that introduces its subject (zero-based, as the store's
/// <c>CurrentIndex</c>; the player sees one more), its title and text (English; the language table translates them)
/// and the demonstration it shows. <see cref="All"/> is the one table of the panels, in the order their checks run:
/// the eight of the game's first levels, then the topics they leave out (<see cref="More"/>).
/// </summary>
public sealed record TutorialTopic(int Number, int LevelIndex, string Name, string Title, string Text, Func<SceneObject, Func<string, Sprite?>, TutorialDemo> Demo)
{
    public static readonly TutorialTopic Swap = new(1, 0, "swap", "Swap to match",
        "Drag a gem onto a neighbour to swap them. Three or more alike in a line clear away.", SwapDemo.Build);

    public static readonly TutorialTopic PowerUps = new(2, 1, "power-ups", "Power-ups",
        "Drag a power-up from the bar below onto the board, or click it and then a piece. Rest the pointer on one to see what it does.", PowerUpDemo.Build);

    public static readonly TutorialTopic BackBlocks = new(3, 4, "back blocks", "Back blocks",
        "Some gems sit on back blocks. Match those gems and the blocks under them break.", BackBlockDemo.Build);

    public static readonly TutorialTopic Keys = new(4, 7, "keys", "Bring the keys down",
        "Clear the gems under a key. When it reaches the bottom row, it is collected.", KeyDemo.Build);

    public static readonly TutorialTopic LocksAndDoors = new(5, 11, "locks and doors", "Locks and doors",
        "A locked gem cannot move. Make a match right next to a lock or a door to break it.", LockAndDoorDemo.Build);

    public static readonly TutorialTopic Bomb = new(6, 12, "bomb", "Make a bomb",
        "Line up four gems to make a bomb. Click it twice or swap it, and it blasts everything around it.", BombDemo.Build);

    public static readonly TutorialTopic Ropes = new(7, 35, "ropes", "Ropes",
        "A gem in ropes cannot move, but it still counts in a line. Match it to cut the rope.", RopeDemo.Build);

    public static readonly TutorialTopic Stones = new(8, 50, "stones", "Stones",
        "Stones cannot be moved or matched. Make a match right next to a stone to break it.", StoneDemo.Build);

    public static readonly TutorialTopic ThickBackBlocks = new(9, 5, "thick back blocks", "Thick back blocks",
        "Dark back blocks are two layers thick. A first match on them cracks them, a second clears them.", ThickBackBlockDemo.Build);

    public static readonly TutorialTopic SpecialGems = new(10, 6, "special gems", "Special gems",
        "Click a special gem twice, or swap it, to set it off. A bomb blasts the gems around it, a lightning its row or column.", SpecialGemsDemo.Build);

    public static readonly TutorialTopic Lightning = new(11, 9, "lightning", "Make a lightning",
        "Line up five gems, or three and three in an L, to make a lightning. Set it off to clear its row or column.", LightningDemo.Build);

    public static readonly TutorialTopic Ice = new(12, 20, "ice", "Ice",
        "A gem in ice cannot move. Make a match next to the ice to break it. After a move that breaks no ice, the ice spreads.", IceDemo.Build);

    public static readonly TutorialTopic Cross = new(13, 21, "cross", "Make a cross",
        "Seven gems in a T or an L make a cross. Set it off, and it clears its whole row and column.", CrossDemo.Build);

    public static readonly TutorialTopic Search = new(14, 24, "search gem", "Make a search gem",
        "Six gems in an L or a T make a search gem. Swap it with a gem, and it takes up to five gems of that colour.", SearchDemo.Build);

    /// <summary>The eight panels of the game's first levels, in the order of their checks.</summary>
    public static readonly IReadOnlyList<TutorialTopic> Eight = [Swap, PowerUps, BackBlocks, Keys, LocksAndDoors, Bomb, Ropes, Stones];

    /// <summary>The topics the eight leave out, each on the first level that needs it, in the order of their checks.</summary>
    public static readonly IReadOnlyList<TutorialTopic> More = [ThickBackBlocks, SpecialGems, Lightning, Ice, Cross, Search];

    /// <summary>Every panel in the order of the checks (and numbered so, from 1): the eight, then the more.</summary>
    public static readonly IReadOnlyList<TutorialTopic> All = [.. Eight, .. More];

    /// <summary>The panel of the level at <paramref name="levelIndex"/>, or null.</summary>
    public static TutorialTopic? ForLevel(int levelIndex)
    {
        foreach (var topic in All)
        {
            if (topic.LevelIndex == levelIndex)
                return topic;
        }
        return null;
    }
}
