/*
 * Lists the recipes of the levels with zero-based indices 13 to 99, one row per level in index
 * order. A row calls F for what lies on the board and the GoalRecipe helpers for what the player
 * must do, and L puts both into a LevelRecipe; Intro then copies a recipe to give it a lower bound
 * on growth. Nothing is drawn or played here: LevelForge.Build turns a recipe into a level, and
 * BudgetTuner tries the recipe at several scales and move budgets. No state is kept between calls.
 */
using Match;
using static LevelChecker.Forge.GoalRecipe;
using static LevelChecker.Forge.HoleShape;

namespace LevelChecker.Forge;

/// <summary>
/// Levels 14 to 100: hand-set parameters per level, boards drawn by <see cref="LayoutGenerator"/>. Each mechanic
/// is used from its tutorial level on: back blocks (5), keys (8), locks and doors (12), special-gem goals (13),
/// ice (21), ropes (36), stones (51). Every tenth level from 20 on is a harder one. The move budgets here are the
/// starting points; <c>budgets.txt</c> holds the tuned ones.
/// </summary>
public static class GeneratedLevels
{
    /// <summary>
    /// Being an iterator, this builds new recipes on each enumeration, so a Scale that
    /// BudgetTuner.Tune sets on one is not seen in the next pass. The index in a row is more than a
    /// label: the tuner takes the move range, the target win rates and its seeds from it, so
    /// renumbering a row changes how it is tuned. The moves of a row do not narrow that search,
    /// which runs over LevelRecipes.MoveRange.
    /// </summary>
    public static IEnumerable<LevelRecipe> All()
    {
        // Reads as index 13 (level 14), 8 by 8 cells, 5 colours, 24 moves. F() places no features,
        // so the lightnings of the goal have to be made in play.
        yield return L(13, "lightnings on an open board", 8, 8, 5, 24, F(), Of(GoalType.Lightning, 2), Colour(1, 15));
        // The share dbl asks for 0.25 of the 16 back blocks to be double, which is 4.
        // CellCode.Layers counts two for a double block, so that makes 12 + 4 * 2 = 20 layers to
        // clear.
        yield return L(14, "back blocks between two notches", 8, 8, 5, 24, F(Notches, back: 16, dbl: 0.25), Of(GoalType.BackBoard));
        yield return L(15, "keys next to locks", 8, 8, 5, 24, F(keys: 2, locks: 4), Of(GoalType.Key, extra: 1), Of(GoalType.FrontBlock1));
        yield return L(16, "a score around two pillars", 7, 9, 5, 22, F(Pillars), Score(3000));
        // FrontBlock1 serves locks and doors alike: CellCode.Layers counts one front layer for a
        // lock or a door and two for a cell that has both.
        yield return L(17, "locked doors, two hits each", 8, 8, 5, 24, F(locks: 2, doors: 4), Of(GoalType.FrontBlock1));
        // No goal of this row asks for the two special gems; the goals are the two colours alone.
        yield return L(18, "two big colour orders and a few special gems", 8, 8, 5, 24, F(specials: 2), Colour(0, 18), Colour(3, 18));
        // Index 19 is level 20, so the harder levels are the rows whose index ends in 9.
        yield return L(19, "keys through thick back blocks", 9, 9, 5, 24, F(Corners, back: 24, dbl: 0.5, keys: 2), Of(GoalType.BackBoard), Of(GoalType.Key));
        // Goals for ice, back blocks, locks and doors, and ropes carry no number in any row. Their
        // size belongs to the layout, so a change to ice: 6 changes the task as well as the board.
        yield return L(20, "ice spreads from the bottom row", 8, 8, 5, 24, F(ice: 6), Of(GoalType.Frozen), Colour(0, 12));
        // Rows with a Cross or Search goal also place such a gem through crosses or searches,
        // unlike bombs and lightnings, which some rows leave wholly to the player. Keep the pair
        // together when editing a row.
        yield return L(21, "a cross waits to be set off", 8, 8, 5, 24, F(crosses: 1), Of(GoalType.Cross), Colour(2, 18));
        yield return L(22, "back blocks behind locks", 8, 8, 5, 26, F(back: 18, locks: 4), Of(GoalType.BackBoard), Of(GoalType.FrontBlock1));
        yield return L(23, "keys down a diamond", 7, 8, 5, 22, F(Diamond, keys: 3), Of(GoalType.Key), Colour(2, 14));
        yield return L(24, "a search gem and a score", 8, 8, 5, 24, F(searches: 1), Of(GoalType.Search), Score(2500));
        yield return L(25, "a wider sheet of ice", 8, 9, 5, 24, F(ice: 8), Of(GoalType.Frozen), Colour(4, 15));
        yield return L(26, "locked doors on a cornered board", 9, 9, 5, 26, F(Corners, doors: 6), Of(GoalType.FrontBlock1));
        yield return L(27, "make bombs and lightnings", 8, 8, 5, 26, F(), Of(GoalType.Bomb, 3), Of(GoalType.Lightning, 2));
        yield return L(28, "back blocks around a hole in the middle", 9, 8, 5, 26, F(Centre, back: 26, dbl: 0.4), Of(GoalType.BackBoard));
        yield return L(29, "keys and back blocks, few moves", 9, 9, 5, 26, F(keys: 2, back: 16), Of(GoalType.Key, extra: 2), Of(GoalType.BackBoard));
        // Before scaling this asks for 3 * 16 = 48 gems in 26 moves, about 1.85 of the wanted
        // colours per move.
        yield return L(30, "three colours at once", 8, 8, 5, 26, F(Corners), Colour(0, 16), Colour(1, 16), Colour(2, 16));
        // The counts specials, crosses and searches are set apart from each other, although
        // CellCode.IsSpecial covers the characters of all of them.
        yield return L(31, "lightnings over back blocks", 8, 8, 5, 24, F(back: 14, specials: 3), Of(GoalType.Lightning, 3), Of(GoalType.BackBoard));
        yield return L(32, "keys past a row of locks", 8, 9, 5, 26, F(locks: 6, keys: 2), Of(GoalType.FrontBlock1), Of(GoalType.Key, extra: 1));
        yield return L(33, "ice and a score", 9, 9, 5, 26, F(ice: 10), Of(GoalType.Frozen), Score(3000));
        yield return L(34, "a narrow waist and a big score", 8, 8, 5, 24, F(Waist), Score(4000));
        // Intro sets MaxScale to 1.25, where the tuner clamps the sizes it tries. From a scale of
        // 1.2 the factors 1.12 and 1.25 would give 1.344 and 1.5; both become 1.25 and Distinct
        // leaves one. Intro copies property by property, so one newly added to LevelRecipe and set
        // in L must be added there too.
        yield return Intro(L(35, "ropes: a line through them cuts them", 8, 8, 5, 24, F(ropes: 8), Of(GoalType.Rope), Colour(0, 12)));
        yield return L(36, "ropes only", 8, 8, 5, 24, F(Corners, ropes: 10), Of(GoalType.Rope));
        // A cell holds one character and CellCode has none for a rope on a back block, so the two
        // take separate cells: 8 + 16 = 24 of the 81.
        yield return L(37, "ropes over back blocks", 9, 9, 5, 26, F(ropes: 8, back: 16), Of(GoalType.Rope), Of(GoalType.BackBoard));
        yield return L(38, "a cross and a search gem", 8, 8, 5, 26, F(crosses: 1, searches: 1), Of(GoalType.Cross), Of(GoalType.Search), Colour(3, 15));
        yield return L(39, "keys behind ropes and locks", 9, 9, 5, 26, F(ropes: 10, locks: 4, keys: 2), Of(GoalType.Rope), Of(GoalType.FrontBlock1), Of(GoalType.Key));
        yield return L(40, "keys on a narrow board with ropes", 7, 9, 5, 24, F(keys: 3, ropes: 6), Of(GoalType.Key), Of(GoalType.Rope));
        // With dbl at 1.0 all 20 blocks are double, which makes 40 layers.
        yield return L(41, "every back block two layers deep", 8, 8, 5, 26, F(Notches, back: 20, dbl: 1.0), Of(GoalType.BackBoard));
        yield return L(42, "ice and ropes", 8, 8, 5, 26, F(ice: 8, ropes: 6), Of(GoalType.Frozen), Of(GoalType.Rope));
        yield return L(43, "four bombs to make", 9, 9, 5, 26, F(Corners), Of(GoalType.Bomb, 4), Colour(3, 20));
        yield return L(44, "locked doors and ropes", 8, 9, 5, 26, F(doors: 6, ropes: 4), Of(GoalType.FrontBlock1), Of(GoalType.Rope));
        yield return L(45, "two colours and a score round pillars", 8, 8, 5, 26, F(Pillars), Colour(0, 20), Colour(2, 20), Score(3000));
        yield return L(46, "a diamond of back blocks", 9, 9, 5, 28, F(Diamond, back: 30, dbl: 0.3), Of(GoalType.BackBoard));
        // The four keys are the three in the layout plus extra: 1. The row with index 68 places
        // all four and gives no extra.
        yield return L(47, "four keys with nothing in their way", 8, 8, 5, 26, F(keys: 3), Of(GoalType.Key, extra: 1));
        yield return L(48, "lightnings and a cross", 8, 8, 5, 26, F(crosses: 1), Of(GoalType.Lightning, 3), Of(GoalType.Cross));
        yield return L(49, "ice under a ring of locks", 9, 9, 5, 28, F(ice: 10, locks: 6), Of(GoalType.Frozen), Of(GoalType.FrontBlock1));
        // The goal is 4 stones with 2 on the board; the others have to come in during play. Each
        // row with a Stone goal asks for more than it places.
        yield return Intro(L(50, "stones: clear beside them to break them", 8, 8, 5, 24, F(stones: 2), Of(GoalType.Stone, 4), Colour(2, 15)));
        yield return L(51, "stones drop in with the refills", 8, 8, 5, 24, F(stones: 2), Of(GoalType.Stone, 5), Colour(1, 15));
        yield return L(52, "stones on back blocks", 9, 9, 5, 26, F(stones: 3, back: 16), Of(GoalType.Stone, 6), Of(GoalType.BackBoard));
        yield return L(53, "stones among ropes", 8, 9, 5, 26, F(ropes: 10, stones: 2), Of(GoalType.Rope), Of(GoalType.Stone, 3));
        yield return L(54, "keys and stones", 8, 8, 5, 26, F(keys: 3, stones: 2), Of(GoalType.Key), Of(GoalType.Stone, 3));
        yield return L(55, "stones on the ice", 9, 9, 5, 26, F(Corners, ice: 8, stones: 2), Of(GoalType.Frozen), Of(GoalType.Stone, 4));
        yield return L(56, "locks, doors and a colour", 8, 8, 5, 26, F(locks: 4, doors: 4), Of(GoalType.FrontBlock1), Colour(4, 16));
        yield return L(57, "two search gems for one colour", 9, 8, 5, 26, F(searches: 2), Of(GoalType.Search), Colour(0, 18));
        yield return L(58, "back blocks and ropes", 8, 8, 5, 26, F(back: 24, ropes: 6), Of(GoalType.BackBoard), Of(GoalType.Rope));
        yield return L(59, "keys behind locks, stones in the way", 9, 9, 5, 28, F(stones: 3, locks: 6, keys: 2), Of(GoalType.Stone, 6), Of(GoalType.FrontBlock1), Of(GoalType.Key));
        // A sixth colour lowers the chance that two random neighbours match from 1/5 to 1/6, so
        // the orders are small and the moves many beside five-colour rows such as index 70.
        yield return L(60, "six colours make lines rare", 8, 8, 6, 28, F(), Colour(0, 14), Colour(3, 14));
        yield return L(61, "back blocks on a waisted board, and a score", 8, 9, 5, 26, F(Waist, back: 22, dbl: 0.5), Of(GoalType.BackBoard), Score(3000));
        yield return L(62, "a dozen ropes", 9, 9, 5, 26, F(ropes: 12), Of(GoalType.Rope), Colour(4, 15));
        yield return L(63, "keys past locked doors", 8, 8, 5, 26, F(keys: 3, doors: 4), Of(GoalType.Key, extra: 1), Of(GoalType.FrontBlock1));
        yield return L(64, "locked doors and stones", 8, 8, 5, 26, F(Corners, doors: 6, stones: 2), Of(GoalType.FrontBlock1), Of(GoalType.Stone, 4));
        yield return L(65, "bombs and lightnings to make", 9, 9, 5, 28, F(specials: 3), Of(GoalType.Lightning, 3), Of(GoalType.Bomb, 3), Colour(2, 15));
        yield return L(66, "a colour under spreading ice", 8, 8, 5, 26, F(ice: 10), Of(GoalType.Frozen), Colour(1, 18));
        yield return L(67, "ropes on a diamond of back blocks", 9, 9, 5, 28, F(Diamond, back: 28, dbl: 0.6, ropes: 6), Of(GoalType.BackBoard), Of(GoalType.Rope));
        yield return L(68, "four keys, four locks", 8, 9, 5, 26, F(keys: 4, locks: 4), Of(GoalType.Key), Of(GoalType.FrontBlock1));
        yield return L(69, "stones, ice and ropes at once", 9, 9, 5, 28, F(stones: 3, ice: 8, ropes: 6), Of(GoalType.Stone, 6), Of(GoalType.Frozen), Of(GoalType.Rope));
        yield return L(70, "two big colour orders round pillars", 8, 8, 5, 26, F(Pillars), Colour(0, 22), Colour(4, 22));
        yield return L(71, "keys through deep back blocks", 9, 9, 5, 28, F(back: 30, dbl: 0.5, keys: 2), Of(GoalType.BackBoard), Of(GoalType.Key, extra: 1));
        yield return L(72, "two crosses and a search gem", 8, 8, 5, 26, F(crosses: 2, searches: 1), Of(GoalType.Cross), Of(GoalType.Search), Colour(1, 18));
        yield return L(73, "ropes and locked doors", 8, 9, 5, 28, F(ropes: 10, doors: 4), Of(GoalType.Rope), Of(GoalType.FrontBlock1));
        yield return L(74, "a sheet of ice with stones", 9, 9, 5, 28, F(Corners, ice: 10, stones: 2), Of(GoalType.Frozen), Of(GoalType.Stone, 5));
        yield return L(75, "keys behind ropes", 8, 8, 5, 26, F(keys: 3, ropes: 8), Of(GoalType.Key, extra: 1), Of(GoalType.Rope));
        yield return L(76, "locks on back blocks", 9, 9, 5, 28, F(Notches, back: 26, dbl: 0.4, locks: 4), Of(GoalType.BackBoard), Of(GoalType.FrontBlock1));
        yield return L(77, "six colours and a big score", 8, 8, 6, 30, F(), Score(5000));
        yield return L(78, "stones and lightnings", 9, 9, 5, 28, F(stones: 3, specials: 2), Of(GoalType.Stone, 7), Of(GoalType.Lightning, 2));
        yield return L(79, "ice, locks and a colour on a diamond", 9, 9, 5, 28, F(Diamond, ice: 6, locks: 6), Of(GoalType.Frozen), Of(GoalType.FrontBlock1), Colour(2, 18));
        yield return L(80, "stones among a dozen ropes", 8, 8, 5, 26, F(ropes: 12, stones: 2), Of(GoalType.Rope), Of(GoalType.Stone, 4));
        yield return L(81, "deep back blocks and a colour", 9, 9, 5, 28, F(back: 30, dbl: 0.7), Of(GoalType.BackBoard), Colour(3, 18));
        yield return L(82, "four keys past ropes", 8, 9, 5, 28, F(Corners, keys: 4, ropes: 6), Of(GoalType.Key), Of(GoalType.Rope));
        yield return L(83, "locks and doors to blast with bombs", 8, 8, 5, 26, F(locks: 4, doors: 6), Of(GoalType.FrontBlock1), Of(GoalType.Bomb, 2));
        yield return L(84, "search gems and a cross", 9, 9, 5, 28, F(searches: 2, crosses: 1), Of(GoalType.Search), Of(GoalType.Cross), Colour(1, 16));
        yield return L(85, "ropes and back blocks on a waisted board", 9, 9, 5, 28, F(Waist, ropes: 10, back: 20), Of(GoalType.Rope), Of(GoalType.BackBoard));
        yield return L(86, "many stones to break, and ice", 8, 8, 5, 26, F(stones: 3, ice: 8), Of(GoalType.Stone, 6), Of(GoalType.Frozen));
        yield return L(87, "keys behind locked doors", 9, 9, 5, 28, F(keys: 3, doors: 6), Of(GoalType.Key, extra: 2), Of(GoalType.FrontBlock1));
        // Colour 5 exists because this row has six colours. The first argument of Colour stays
        // below the row's colour count, so rows with five stop at 4.
        yield return L(88, "three colours of six round pillars", 8, 8, 6, 30, F(Pillars), Colour(0, 16), Colour(2, 16), Colour(5, 16));
        yield return L(89, "back blocks, ropes and stones", 9, 9, 5, 30, F(Corners, back: 28, dbl: 0.5, ropes: 8, stones: 2), Of(GoalType.BackBoard), Of(GoalType.Rope), Of(GoalType.Stone, 5));
        yield return L(90, "ropes over spreading ice", 8, 9, 5, 28, F(ice: 10, ropes: 6), Of(GoalType.Frozen), Of(GoalType.Rope));
        yield return L(91, "a row of locks before the keys", 9, 9, 5, 28, F(keys: 4, locks: 6), Of(GoalType.Key, extra: 1), Of(GoalType.FrontBlock1));
        yield return L(92, "bombs, lightnings and a cross to make", 8, 8, 5, 28, F(crosses: 1), Of(GoalType.Bomb, 4), Of(GoalType.Lightning, 3), Of(GoalType.Cross));
        // The holes of the diamond come off the 81 cells, and the back blocks and stones have to
        // fit into what remains.
        yield return L(93, "stones on a diamond of back blocks", 9, 9, 5, 28, F(Diamond, back: 32, dbl: 0.6, stones: 2), Of(GoalType.BackBoard), Of(GoalType.Stone, 5));
        yield return L(94, "a dozen ropes and ice", 9, 9, 5, 28, F(ropes: 12, ice: 8), Of(GoalType.Rope), Of(GoalType.Frozen));
        yield return L(95, "keys past doors between notches", 8, 9, 5, 28, F(Notches, doors: 6, keys: 3), Of(GoalType.FrontBlock1), Of(GoalType.Key, extra: 1));
        yield return L(96, "search gems, back blocks and a score", 9, 9, 5, 30, F(searches: 2, specials: 1, back: 20), Of(GoalType.Search, 2), Of(GoalType.BackBoard), Score(4000));
        yield return L(97, "stones, ropes and locks", 9, 9, 5, 30, F(stones: 3, ropes: 10, locks: 4), Of(GoalType.Stone, 7), Of(GoalType.Rope), Of(GoalType.FrontBlock1));
        // Ice can share a cell with a single back block (CellCode.IceOnBack counts one layer of
        // each), but there is no code for ice on a double one. Half of the 24 blocks are double
        // here, which leaves 12 that could carry the ice.
        yield return L(98, "ice over deep back blocks", 9, 9, 5, 30, F(Corners, ice: 10, back: 24, dbl: 0.5), Of(GoalType.Frozen), Of(GoalType.BackBoard));
        // The one row with four goals. Its features ask for 3 + 3 + 8 + 4 = 18 of the 81 cells.
        yield return L(99, "keys, stones, ropes and doors at once", 9, 9, 5, 30, F(keys: 3, stones: 3, ropes: 8, doors: 4), Of(GoalType.Key, extra: 1), Of(GoalType.Stone, 6), Of(GoalType.Rope), Of(GoalType.FrontBlock1));
    }

    /// <summary>A level that introduces a mechanic: its task stays near the recipe's size.</summary>
    private static LevelRecipe Intro(LevelRecipe recipe) => new()
    {
        Index = recipe.Index, Idea = recipe.Idea, Width = recipe.Width, Height = recipe.Height, Colours = recipe.Colours, Moves = recipe.Moves,
        Features = recipe.Features, Goals = recipe.Goals, MaxScale = 1.25,
    };

    /// <summary>
    /// Width, height, colours and moves are neighbouring ints, so swapped values still compile.
    /// MaxScale and Scale are not set here and keep the defaults of LevelRecipe.
    /// </summary>
    private static LevelRecipe L(int index, string idea, int width, int height, int colours, int moves, LayoutFeatures features, params GoalRecipe[] goals) =>
        new() { Index = index, Idea = idea, Width = width, Height = height, Colours = colours, Moves = moves, Features = features, Goals = goals };

    /// <summary>
    /// A count left at 0 means the feature is absent, and dbl matters only together with back.
    /// Callers name the counts because they are nearly all ints, and a value in the wrong position
    /// would compile as another feature.
    /// </summary>
    private static LayoutFeatures F(HoleShape holes = None, int back = 0, double dbl = 0, int ice = 0, int locks = 0, int doors = 0,
        int ropes = 0, int keys = 0, int stones = 0, int specials = 0, int crosses = 0, int searches = 0) =>
        new() { Holes = holes, BackBlocks = back, DoubleBackShare = dbl, Ice = ice, Locks = locks, Doors = doors, Ropes = ropes,
                Keys = keys, Stones = stones, Specials = specials, Crosses = crosses, Searches = searches };
}
