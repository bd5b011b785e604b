using Engine;
using Engine.Rendering;

namespace GameScenes.Tutorials;

/// <summary>
/// One explanation panel of the tutorial: the level that introduces its subject (zero-based, as the store's
/// <c>CurrentIndex</c>; the player sees one more), its title and text (English; the language table translates them)
/// and the demonstration it shows. <see cref="All"/> is the one table of the panels, in the order their checks run.
/// </summary>
public sealed record TutorialTopic(int Number, int LevelIndex, string Name, string Title, string Text, Func<SceneObject, Func<string, Sprite?>, TutorialDemo> Demo)
{
    public static readonly TutorialTopic Swap = new(1, 0, "swap", "Swap to match",
        "Drag a gem onto a neighbour to swap them. Three or more alike in a line clear away.", SwapDemo.Build);

    public static readonly TutorialTopic PowerUps = new(2, 1, "power-ups", "Power-ups",
        "Drag a power-up from the bar below onto the board. Rest the pointer on one to see what it does.", PowerUpDemo.Build);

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

    /// <summary>The panels in the order of their checks (and numbered so, from 1).</summary>
    public static readonly IReadOnlyList<TutorialTopic> All = [Swap, PowerUps, BackBlocks, Keys, LocksAndDoors, Bomb, Ropes, Stones];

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
