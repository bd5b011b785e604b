/*
 * Turns a seeded random source into levels, and writes a board in play back as a level. Draw
 * repeats TryDraw until the structural check reports nothing; TryDraw rolls a symbol and cover
 * flags for each cell, and ToPicture splits them into one text grid per kind for the parser. The
 * order of the random calls decides the result, so adding, removing or moving one changes the
 * level a seed gives. Snapshot uses no random numbers and only copies the live cells.
 */
using Match;
using Match.Content;
using CellLayers = Match.Testing.CellLayers;

namespace Board.Tests.Soak;

/// <summary>
/// Seeded random levels with every obstacle kind: holes, keys, stones, placed special gems, empty cells, back
/// blocks of both heights, locks, doors, locked doors, ropes and ice. Only levels that pass the structural check
/// are handed out (a drawn level that fails it is drawn again).
/// </summary>
public static class RandomBoards
{
    private static readonly char[] Specials = { '*', '-', '|', '+', '@' };

    public static LevelSO Draw(SeededBoardRandom random, GemSet gems)
    {
        for (int attempt = 0; ; attempt++)
        {
            // A rejected level is followed by another drawn from the same random source, which has
            // moved on, so the retry differs and yet the whole sequence repeats for the same seed.
            var level = TryDraw(random, gems);
            if (LevelStructureCheck.Check(level, "soak").Count == 0)
                return level;
            // The limit turns an endless search into an error when the rolls can hardly produce a
            // valid level.
            if (attempt > 1000)
                throw new InvalidOperationException("no sound random level in 1000 draws");
        }
    }

    private static LevelSO TryDraw(SeededBoardRandom random, GemSet gems)
    {
        // The upper bound of Range is exclusive, as its use for array indexes below shows: sides
        // are 5 to 9 cells and the level uses 4 to 6 colours.
        int width = random.Range(5, 10);
        int height = random.Range(5, 10);
        string colours = GemSet.ColourLetters[..random.Range(4, 7)];

        var picture = new char[width, height];
        var layers = new CellLayers[width, height];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                // The arms are tried in order, so each gets the gap to the one before: out of 100,
                // 4 holes, 4 keys, 4 stones, 3 specials, 5 empty cells and 80 coloured gems. A
                // roll of 13 is a special.
                int roll = random.Range(0, 100);
                picture[x, y] = roll switch
                {
                    < 4 => '#',
                    < 8 => 'K',
                    < 12 => 'S',
                    < 15 => Specials[random.Range(0, Specials.Length)],
                    < 20 => '.',
                    _ => colours[random.Range(0, colours.Length)],
                };
                // A hole carries no covers or back blocks; its layers entry keeps the zero it was
                // created with.
                if (picture[x, y] == '#')
                    continue;

                // Of 100 rolls, 6 give ice, 4 a lock, 3 a door, 2 a lock and a door together, 6 a
                // rope and 79 nothing.
                int layer = random.Range(0, 100);
                CellLayers l = layer switch
                {
                    < 6 => CellLayers.Ice,
                    < 10 => CellLayers.Lock,
                    < 13 => CellLayers.Door,
                    < 15 => CellLayers.Lock | CellLayers.Door,
                    < 21 => CellLayers.Rope,
                    _ => CellLayers.None,
                };
                // Back blocks have their own roll, so they can lie under any cover. 10 in 100
                // cells get the first alone and 6 get both; the second never comes without the
                // first.
                int back = random.Range(0, 100);
                if (back < 10)
                    l |= CellLayers.BackBlock1;
                else if (back < 16)
                    l |= CellLayers.BackBlock1 | CellLayers.BackBlock2;
                // A covered cell needs a piece: it can never be filled.
                if (picture[x, y] == '.' && (l & (CellLayers.Ice | CellLayers.Lock | CellLayers.Door | CellLayers.Rope)) != 0)
                    picture[x, y] = colours[random.Range(0, colours.Length)];
                layers[x, y] = l;
            }
        }

        var goals = new List<Goal> { new(GoalType.Score, 100000) };
        // Keys run from 0 to 4 and stones from 0 to 3. A roll of 0 adds no goal, so no goal asks
        // for nothing.
        int keys = random.Range(0, 5);
        if (keys > 0)
            goals.Add(new Goal(GoalType.Key, keys));
        int stones = random.Range(0, 4);
        if (stones > 0)
            goals.Add(new Goal(GoalType.Stone, stones));

        var level = PictureLevel.Build(ToPicture(picture, layers), gems, colours, moves: 1000, goals.ToArray());
        return level;
    }

    private static BoardPicture ToPicture(char[,] gems, CellLayers[,] layers)
    {
        int width = gems.GetLength(0);
        int height = gems.GetLength(1);
        // Builds one text grid with the highest y as its first line, so a level 5 cells high
        // starts with y = 4.
        string Rows(Func<int, int, char> at)
        {
            var rows = new List<string>();
            for (int y = height - 1; y >= 0; y--)
                rows.Add(new string(Enumerable.Range(0, width).Select(x => at(x, y)).ToArray()));
            return string.Join("\n", rows);
        }

        char Pick(CellLayers l, CellLayers flag, char c) => (l & flag) != 0 ? c : '.';
        // The grids are passed in a fixed order: gems, ice, locks, doors, ropes, back blocks. A
        // cell with a lock and a door is marked in two of them, while the back grid has one
        // character per cell, so B is tested first and stands for both blocks.
        return BoardPicture.Parse(
            Rows((x, y) => gems[x, y]),
            Rows((x, y) => Pick(layers[x, y], CellLayers.Ice, 'I')),
            Rows((x, y) => Pick(layers[x, y], CellLayers.Lock, 'L')),
            Rows((x, y) => Pick(layers[x, y], CellLayers.Door, 'D')),
            Rows((x, y) => Pick(layers[x, y], CellLayers.Rope, 'R')),
            Rows((x, y) => (layers[x, y] & CellLayers.BackBlock2) != 0 ? 'B' : Pick(layers[x, y], CellLayers.BackBlock1, 'b')));
    }

    /// <summary>
    /// The board as it stands, written as a level (empty cells stay empty), so that the structural check can tell
    /// whether play has walled off a cell (ice spreads over the cells around it).
    /// </summary>
    public static LevelSO Snapshot(Match3 match3)
    {
        var source = match3.GetLevelSO();
        var grid = match3.Grid();
        // Gem kinds, goals and moves come from the level being played, while the size and the
        // cells come from the live grid.
        var level = new LevelSO
        {
            gemList = source.gemList,
            Key = source.Key,
            Stone = source.Stone,
            BBomb = source.BBomb,
            BLightningHorizontal = source.BLightningHorizontal,
            BLightningVertical = source.BLightningVertical,
            BMagnet = source.BMagnet,
            BCross = source.BCross,
            width = grid.GetWidth(),
            height = grid.GetHeight(),
            Goal = source.Goal,
            MoveAmount = source.MoveAmount,
        };
        for (int x = 0; x < level.width; x++)
        {
            for (int y = 0; y < level.height; y++)
            {
                var cell = grid.GetGridObject(x, y)!;
                // A hole and an empty cell both get a null gem; hasHole is what tells them apart.
                level.levelGridPositionList.Add(new LevelGridPosition(cell.HasHole() ? null : cell.GetGemGrid()?.GetGem(), x, y)
                {
                    hasHole = cell.HasHole(),
                    hasFrozen = cell.HasFrozen(),
                    hasFrontLock = cell.HasFrontBlock1(),
                    hasFrontDoor = cell.HasFrontBlock2(),
                    hasFrontRope = cell.HasFrontRope(),
                    hasBackBlock1 = cell.HasBackBlock1(),
                    hasBackBlock2 = cell.HasBackBlock2(),
                });
            }
        }
        return level;
    }
}
