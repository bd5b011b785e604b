/*
 * Copies a parsed picture cell by cell into a new level, taking its gem definitions from the
 * caller's set, so that set's LetterOf, which looks gems up by identity, can name them again.
 */
namespace Match.Testing;

/// <summary>Turns a board picture into a level definition whose gems come from one <see cref="GemSet"/>.</summary>
public static class PictureLevel
{
    /// <param name="colours">The letters of the level's refill colours (its gemList), in order.</param>
    public static LevelSO Build(
        BoardPicture picture,
        GemSet gems,
        string colours = "RGBYP",
        int moves = 20,
        params Goal[] goals)
    {
        // An unknown colour letter throws here, from the set's indexer. The default colours leave
        // out 'O', so a picture may hold that gem while gemList lacks it.
        var level = new LevelSO
        {
            gemList = gems.Colours(colours),
            Key = gems.Key,
            Stone = gems.Stone,
            BBomb = gems.Bomb,
            BLightningHorizontal = gems.LightningHorizontal,
            BLightningVertical = gems.LightningVertical,
            BMagnet = gems.Search,
            BCross = gems.Cross,
            width = picture.Width,
            height = picture.Height,
            MoveAmount = moves,
            Goal = goals.ToList(),
        };

        // Cells are added column by column from the bottom row up, so (x, y) lands at index x *
        // height + y: in a 3 x 2 picture, (2, 1) is entry 5.
        for (int x = 0; x < picture.Width; x++)
        {
            for (int y = 0; y < picture.Height; y++)
            {
                char c = picture.GemAt(x, y);
                CellLayers layers = picture.LayersAt(x, y);
                // Both '.' and '#' give a null gem, so only hasHole tells an empty cell from a
                // hole.
                level.levelGridPositionList.Add(new LevelGridPosition(gems.ForCell(c), x, y)
                {
                    hasHole = c == '#',
                    hasBackBlock1 = layers.HasFlag(CellLayers.BackBlock1),
                    hasBackBlock2 = layers.HasFlag(CellLayers.BackBlock2),
                    hasFrontLock = layers.HasFlag(CellLayers.Lock),
                    hasFrontDoor = layers.HasFlag(CellLayers.Door),
                    hasFrontRope = layers.HasFlag(CellLayers.Rope),
                    hasFrozen = layers.HasFlag(CellLayers.Ice),
                });
            }
        }

        return level;
    }
}
