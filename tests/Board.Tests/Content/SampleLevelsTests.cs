/*
 * Guards the level and gem files that ship with the game. The content is loaded once and shared by
 * the tests, which check it from several sides: clean loading, agreed sprite names, files
 * identical to the writer's output, coverage of obstacles, pieces and goals, and starting boards
 * without a ready-made line. An edit to a content file can therefore fail here with no code
 * changed.
 */
using Match;
using Match.Content;

namespace Board.Tests.Content;

/// <summary>The level files shipped in content/ load cleanly, are in the writer's layout, and cover the board's features.</summary>
public sealed class SampleLevelsTests
{
    /// <summary>
    /// Lazy keeps an exception thrown by its factory, so if the folder is not found, each test that
    /// uses the content reports that same error.
    /// </summary>
    private static readonly Lazy<LevelContent> Shipped = new(() =>
        LevelContentLoader.LoadFolder(ContentFolder.FindForApp() ?? throw new InvalidOperationException("content folder not found above " + AppContext.BaseDirectory)));

    private static IReadOnlyList<LevelSO> Levels => Shipped.Value.Levels.Levels;

    [Fact]
    public void The_shipped_content_loads_without_errors_or_structure_problems()
    {
        Assert.True(Shipped.Value.IsClean, string.Join("\n", Shipped.Value.ProblemLines()));
        Assert.InRange(Levels.Count, 6, 100);
        Assert.Equal(Shipped.Value.LevelsByIndex.Count, Levels.Count);
    }

    [Fact]
    public void The_shipped_gems_carry_the_shared_sprite_names()
    {
        GemCatalog gems = Shipped.Value.Gems;
        var expected = new Dictionary<string, string>
        {
            ["RedCrystal"] = "gem_red_crystal", ["PurpleRuby"] = "gem_purple_ruby", ["RedGem"] = "gem_red_gem",
            ["YellowCircle"] = "gem_yellow_circle", ["BlueCrystal"] = "gem_blue_crystal", ["GreenRuby"] = "gem_green_ruby",
        };
        // Assert.Single returns the one match, so a missing gem or a second ordinary gem with the
        // same name fails before the sprite is compared.
        foreach ((string name, string sprite) in expected)
            Assert.Equal(sprite, Assert.Single(gems.Gems, g => g.gemName == name && g.GemType == GemType.Gem).sprite);

        var standard = new Dictionary<SpecialSlot, string>
        {
            [SpecialSlot.Key] = "gem_key", [SpecialSlot.Stone] = "gem_stone", [SpecialSlot.Bomb] = "gem_bomb",
            [SpecialSlot.LightningHorizontal] = "gem_lightning_h", [SpecialSlot.LightningVertical] = "gem_lightning_v",
            [SpecialSlot.Search] = "gem_search", [SpecialSlot.Cross] = "gem_cross",
        };
        foreach ((SpecialSlot slot, string sprite) in standard)
            Assert.Equal(sprite, gems.Standard(slot)!.sprite);
    }

    [Fact]
    public void Every_shipped_level_file_is_in_the_layout_the_writer_produces()
    {
        string folder = Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.LevelsFolderName);
        for (int i = 0; i < Levels.Count; i++)
        {
            // The file name is built from the position in the list, so the file for index i has to
            // hold the level loaded at i.
            string path = Path.Combine(folder, LevelFileFormat.LevelFileName(i));
            var errors = new List<ContentError>();
            string? text = LevelFileWriter.ToText(Levels[i], Shipped.Value.Gems, path, errors);
            Assert.Empty(errors);
            // The comparison is on the exact text: a file edited by hand with other spacing or key
            // order fails even if it loads to the same level.
            Assert.Equal(File.ReadAllText(path), text);
        }
    }

    [Fact]
    public void The_shipped_levels_are_small_and_cover_every_obstacle_and_piece_kind()
    {
        // Only the first eight levels are held to a side of 6 to 9 cells; later ones may have
        // another size.
        Assert.All(Levels.Take(8), l => Assert.InRange(l.width, 6, 9));
        Assert.All(Levels.Take(8), l => Assert.InRange(l.height, 6, 9));

        // Cells of all levels are pooled, so a feature needs to occur in just one level. Removing
        // the last cell that has it fails the test.
        var cells = Levels.SelectMany(l => l.levelGridPositionList).ToList();
        Assert.Contains(cells, c => c.hasBackBlock1);
        Assert.Contains(cells, c => c.hasBackBlock2);
        Assert.Contains(cells, c => c.hasFrontLock);
        Assert.Contains(cells, c => c.hasFrontDoor);
        Assert.Contains(cells, c => c.hasFrontRope);
        Assert.Contains(cells, c => c.hasFrozen);
        Assert.Contains(cells, c => c.hasHole);
        foreach (GemType type in new[] { GemType.Key, GemType.Stone, GemType.Bomb, GemType.LightningHorizontal, GemType.LightningVertical, GemType.Search, GemType.Cross })
            Assert.Contains(cells, c => c.gemSO?.GemType == type);

        var goalTypes = Levels.SelectMany(l => l.Goal).Select(g => g.GoalType).Distinct().Count();
        Assert.True(goalTypes >= 10, "only " + goalTypes + " goal types are used");
    }

    [Fact]
    public void No_shipped_level_starts_with_a_line_of_three()
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            LevelSO level = Levels[i];
            var grid = new GemSO?[level.width, level.height];
            // Holes, cells without a gem and pieces that are not ordinary gems become null, so
            // they break a line and never start one.
            foreach (LevelGridPosition c in level.levelGridPositionList)
                grid[c.x, c.y] = c.hasHole || c.gemSO?.GemType != GemType.Gem ? null : c.gemSO;
            for (int x = 0; x < level.width; x++)
            {
                for (int y = 0; y < level.height; y++)
                {
                    GemSO? g = grid[x, y];
                    if (g is null)
                        continue;
                    // Looking only right and up is enough, because a line is found from its left
                    // or bottom end. The bounds test comes first to keep the index inside the
                    // grid: at width 6, x = 3 reads up to column 5 and x = 4 reads nothing.
                    Assert.False(x + 2 < level.width && grid[x + 1, y] == g && grid[x + 2, y] == g, $"level {i}: row line at ({x}, {y})");
                    Assert.False(y + 2 < level.height && grid[x, y + 1] == g && grid[x, y + 2] == g, $"level {i}: column line at ({x}, {y})");
                }
            }
        }
    }
}
