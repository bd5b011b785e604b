/*
 * Lists the expected task text of each goal kind and checks GoalWords against it in both
 * languages, then checks that GoalIconTable covers the same kinds. English passes through an
 * identity translation, while Russian looks the English text up in the shipped table, so the
 * English wording is also the key. GoalBannerTests reads Tasks too and relies on its row order and
 * column types.
 */
using Game.Tests.Localization;
using GameScenes.Art;
using GameScenes.Goals;
using Match;

namespace Game.Tests.Goals;

/// <summary>Every goal kind's task in English and in Russian, with the counts' forms, from the one goal table.</summary>
public sealed class GoalWordsTests
{
    /// <summary>
    /// Each kind with a count, its English task and its Russian one (counts chosen to meet every form), in the order
    /// of the goal table (the top bar's).
    /// </summary>
    public static TheoryData<GoalType, int, string, string> Tasks => new()
    {
        { GoalType.Key, 1, "Bring down 1 key", "Опустите 1 ключ" },
        { GoalType.Stone, 3, "Break 3 stones", "Разбейте 3 валуна" },
        { GoalType.Score, 2250, "Score 2250 points", "Наберите 2250 очков" },
        { GoalType.Bomb, 4, "Set off 4 bombs", "Взорвите 4 бомбы" },
        { GoalType.Lightning, 1, "Set off 1 lightning", "Запустите 1 молнию" },
        { GoalType.Search, 2, "Set off 2 search gems", "Запустите 2 камня-искателя" },
        { GoalType.Cross, 1, "Set off 1 cross", "Взорвите 1 крест" },
        { GoalType.RedCrystal, 21, "Collect 21 crimson crystals", "Соберите 21 малиновый кристалл" },
        { GoalType.PurpleRuby, 12, "Collect 12 purple rubies", "Соберите 12 фиолетовых рубинов" },
        { GoalType.RedGem, 15, "Collect 15 red gems", "Соберите 15 красных камней" },
        { GoalType.YellowCircle, 22, "Collect 22 yellow gems", "Соберите 22 жёлтых камня" },
        { GoalType.BlueCrystal, 1, "Collect 1 blue crystal", "Соберите 1 синий кристалл" },
        { GoalType.GreenRuby, 13, "Collect 13 green gems", "Соберите 13 зелёных камней" },
        { GoalType.Rope, 7, "Cut 7 ropes", "Разрежьте 7 верёвок" },
        { GoalType.BackBoard, 11, "Break 11 back blocks", "Разбейте 11 плиток" },
        { GoalType.FrontBlock1, 1, "Break 1 lock or door", "Разбейте 1 замок или дверь" },
        { GoalType.Frozen, 6, "Break 6 ice blocks", "Разбейте 6 льдинок" },
    };

    private static readonly SaveScene.LanguagesObjects Table = ShippedTexts.Table();

    /// <summary>
    /// A missing translation becomes an empty string, so it fails a comparison with readable
    /// output, and the hint check below can test for it.
    /// </summary>
    private static string Russian(string english) => Table.LastRus(english) ?? "";

    [Theory]
    [MemberData(nameof(Tasks))]
    public void Each_goal_kind_says_its_task_in_english_and_in_russian(GoalType goal, int count, string english, string russian)
    {
        Assert.Equal(english, GoalWords.Task(e => e, goal, count));
        Assert.Equal(russian, GoalWords.Task(Russian, goal, count));
        // Only the presence of a Russian hint is checked, not its wording.
        Assert.NotEqual("", Russian(GoalIconTable.Of(goal).Hint));
    }

    /// <summary>
    /// The counts 1, 17 and 23 meet the three Russian forms: one, many and few. English has two, so
    /// 17 and 23 share "moves".
    /// </summary>
    [Theory]
    [InlineData(1, "in 1 move", "за 1 ход")]
    [InlineData(17, "in 17 moves", "за 17 ходов")]
    [InlineData(23, "in 23 moves", "за 23 хода")]
    public void The_moves_line_takes_the_count_form_too(int moves, string english, string russian)
    {
        Assert.Equal(english, GoalWords.Moves(e => e, moves));
        Assert.Equal(russian, GoalWords.Moves(Russian, moves));
    }

    [Fact]
    public void The_table_has_every_goal_kind_once()
    {
        // Both sides are sorted, so a missing or a repeated kind fails while the table's order
        // plays no part.
        Assert.Equal(Enum.GetValues<GoalType>().Order(), GoalIconTable.Looks.Select(l => l.Goal).Order());
        // Ties the expected texts to the table: a new goal kind fails here until Tasks gets a row
        // for it.
        Assert.Equal(Tasks.Count, GoalIconTable.Looks.Count);
    }
}
