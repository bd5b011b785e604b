using Match;
using static LevelChecker.Forge.GoalRecipe;

namespace LevelChecker.Forge;

/// <summary>
/// The first thirteen levels, drawn by hand: they teach one thing each, in the order the tutorial explains them
/// (swapping, power-ups, back blocks at level 5, keys at level 8, locks and doors at level 12, the bomb level 13).
/// Codes: see <see cref="CellCode"/>.
/// </summary>
public static class HandLevels
{
    /// <summary>These levels teach: the tuner keeps their tasks close to the size drawn here.</summary>
    private const double TeachingScale = 1.5;

    public static IEnumerable<LevelRecipe> All()
    {
        // 1: swap gems; one colour to collect.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 0, Idea = "swap gems to collect one colour", Width = 6, Height = 6, Colours = 4, Moves = 20, ColourOffset = 0,
            Goals = [Colour(0, 10)] };
        // 2: power-ups are explained; two colours.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 1, Idea = "two colours to collect", Width = 6, Height = 7, Colours = 4, Moves = 22, ColourOffset = 1,
            Goals = [Colour(0, 10), Colour(1, 10)] };
        // 3: a score to reach.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 2, Idea = "a score to reach", Width = 7, Height = 7, Colours = 4, Moves = 20, ColourOffset = 2,
            Goals = [Score(1500)] };
        // 4: a shaped board.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 3, Idea = "a board with its corners cut off", Width = 7, Height = 7, Colours = 5, Moves = 22, ColourOffset = 3,
            Goals = [Colour(0, 14)],
            Layout = [
                "#.....#",
                ".......",
                ".......",
                ".......",
                ".......",
                ".......",
                "#.....#"] };
        // 5: back blocks, one layer.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 4, Idea = "back blocks in the middle", Width = 7, Height = 7, Colours = 5, Moves = 24, ColourOffset = 4,
            Goals = [Of(GoalType.BackBoard)],
            Layout = [
                ".......",
                ".......",
                "..bbb..",
                ".bbbbb.",
                "..bbb..",
                ".......",
                "......."] };
        // 6: back blocks with two layers in the middle.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 5, Idea = "back blocks two layers deep", Width = 7, Height = 8, Colours = 5, Moves = 26, ColourOffset = 5,
            Goals = [Of(GoalType.BackBoard), Colour(1, 12)],
            Layout = [
                ".......",
                ".......",
                ".b...b.",
                ".bBBBb.",
                ".bBBBb.",
                ".b...b.",
                ".......",
                "......."] };
        // 7: holes shape the board; a bomb and a lightning are already on it.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 6, Idea = "a bomb and a lightning wait on the board", Width = 8, Height = 8, Colours = 5, Moves = 24, ColourOffset = 0,
            Goals = [Colour(0, 16), Colour(2, 16)],
            Layout = [
                "##....##",
                "#......#",
                "........",
                "...*-...",
                "........",
                "........",
                "#......#",
                "##....##"] };
        // 8: keys come down to the bottom row.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 7, Idea = "bring the keys down to the bottom", Width = 7, Height = 7, Colours = 4, Moves = 22, ColourOffset = 1,
            Goals = [Of(GoalType.Key)],
            Layout = [
                ".......",
                ".......",
                "..k.k..",
                ".......",
                ".......",
                ".......",
                "......."] };
        // 9: keys and back blocks.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 8, Idea = "keys above a field of back blocks", Width = 8, Height = 8, Colours = 4, Moves = 26, ColourOffset = 2,
            Goals = [Of(GoalType.Key), Of(GoalType.BackBoard)],
            Layout = [
                "........",
                "........",
                "........",
                "..k..k..",
                "..bbbb..",
                ".bbbbbb.",
                "........",
                "........"] };
        // 10: make lightnings.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 9, Idea = "make a lightning with a line of four", Width = 8, Height = 8, Colours = 5, Moves = 26, ColourOffset = 3,
            Goals = [Of(GoalType.Lightning, 2), Colour(0, 15)],
            Layout = [
                "........",
                "........",
                "........",
                "...|....",
                "........",
                "........",
                "........",
                "#......#"] };
        // 11: a bigger shaped board with two colours and a score.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 10, Idea = "a pinched board, a colour and a score", Width = 8, Height = 9, Colours = 5, Moves = 26, ColourOffset = 4,
            Goals = [Colour(0, 18), Score(2500)],
            Layout = [
                "........",
                "........",
                "........",
                "#......#",
                "##....##",
                "#......#",
                "........",
                "........",
                "........"] };
        // 12: locks and doors: clear next to them to open them.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 11, Idea = "locks and doors: clear beside them", Width = 8, Height = 8, Colours = 5, Moves = 24, ColourOffset = 5,
            Goals = [Of(GoalType.FrontBlock1), Colour(1, 10)],
            Layout = [
                "........",
                "........",
                "........",
                ".l....l.",
                "..l..l..",
                ".d....d.",
                "..L..L..",
                "........"] };
        // 13: the bomb level: make bombs with lines of four.
        yield return new LevelRecipe { MaxScale = TeachingScale, Index = 12, Idea = "make bombs with lines of four", Width = 8, Height = 8, Colours = 5, Moves = 26, ColourOffset = 0,
            Goals = [Of(GoalType.Bomb, 3), Colour(1, 12)],
            Layout = [
                "........",
                "........",
                "........",
                "..*..*..",
                "........",
                "........",
                "........",
                "........"] };
    }
}
