/*
 * Turns one number, the pixels of a board cell, into the list of sprite recipes: a name from
 * ArtNames, a pixel size, a painter and, for stretchable interface pictures, a nine-slice border.
 * The painters listed here are handed over as methods, not run. Board sprites take the cell size
 * as it is; the other sizes, apart from the fixed white square, are design pixels at gem size 128
 * put through one scale. Recipes from SoundIconPainter, StartSceneArt and BoardFeelArt are spliced
 * into the same list.
 */
namespace GameScenes.Art;

/// <summary>
/// Every sprite the game uses, with its size at a given gem size. Board sprites are one cell
/// (<c>gemPixelSize</c> square); everything else is sized for the 1080 x 1920 interface at
/// gem size 128 and scales with it.
/// </summary>
public static class ArtCatalog
{
    /// <summary>
    /// Builds a new list on each call and keeps no state. The same gem size has to reach
    /// ArtRegistration.Slices as pixels per unit: with 128 for both, a gem covers exactly one world
    /// unit. A name may stand only once, since AtlasBuilder throws when a sprite or alias is added
    /// twice.
    /// </summary>
    public static IReadOnlyList<SpriteRecipe> Recipes(int gemPixelSize)
    {
        // Skips the rounding and the floor of S, so a board sprite matches its cell to the pixel
        // at any gem size.
        int cell = gemPixelSize;
        // The float divisor keeps the fraction: gem size 64 gives 0.5, where integer division
        // would give 0.
        float k = gemPixelSize / 128f;
        // Rounds to whole pixels, at least 4. The confetti's height of 20 becomes 10 at gem size
        // 64; at 16 it scales to 2.5, rounds to the even 2 and is lifted to 4.
        int S(float designPixels) => Math.Max(4, (int)MathF.Round(designPixels * k));
        // Edges scale with their picture: at gem size 64 a 256 by 112 button with 52, 40, 52, 48
        // becomes 128 by 56 with 26, 20, 26, 24. The floor holds for a zero as well, so the bars'
        // 24, 0, 24, 0 is 24, 4, 24, 4 at 128.
        SliceBorder Border(float left, float top, float right, float bottom) => new(S(left), S(top), S(right), S(bottom));

        // Mind the units of the spliced lists: the sound icons take a size already scaled by S,
        // the other two take the gem size itself. An alias needs its target added too, or
        // AtlasBuilder throws. The four buttons share one painter and border and differ in colour
        // alone. The background is drawn at half the 1080 by 1920 interface and names a page of
        // its own.
        return
        [
            new(ArtNames.GemRedCrystal, cell, cell, GemPainter.RedCrystal),
            new(ArtNames.GemPurpleRuby, cell, cell, GemPainter.PurpleRuby),
            new(ArtNames.GemRedGem, cell, cell, GemPainter.RedGem),
            new(ArtNames.GemYellowCircle, cell, cell, GemPainter.YellowCircle),
            new(ArtNames.GemBlueCrystal, cell, cell, GemPainter.BlueCrystal),
            new(ArtNames.GemGreenRuby, cell, cell, GemPainter.GreenRuby),
            new(ArtNames.GemBomb, cell, cell, SpecialGemPainter.Bomb),
            new(ArtNames.GemLightningH, cell, cell, SpecialGemPainter.LightningHorizontal),
            new(ArtNames.GemLightningV, cell, cell, SpecialGemPainter.LightningVertical),
            new(ArtNames.GemSearch, cell, cell, SpecialGemPainter.Search),
            new(ArtNames.GemKey, cell, cell, PiecePainter.Key),
            new(ArtNames.GemStone, cell, cell, PiecePainter.Stone),
            new(ArtNames.GemHammer, cell, cell, PiecePainter.Hammer),

            new(ArtNames.TileLight, cell, cell, BoardPainter.TileLight),
            new(ArtNames.TileDark, cell, cell, BoardPainter.TileDark),
            new(ArtNames.BlockBack1, cell, cell, BoardPainter.BackBlock1),
            new(ArtNames.BlockBack2, cell, cell, BoardPainter.BackBlock2),
            new(ArtNames.BlockLock, cell, cell, BoardPainter.Lock),
            new(ArtNames.BlockDoor, cell, cell, BoardPainter.Door),
            new(ArtNames.GoalLockAndDoor, cell, cell, BoardPainter.LockAndDoor),
            new(ArtNames.GoalBackBlock, cell, cell, BoardPainter.BackBlockGoal),
            new(ArtNames.BlockRope, cell, cell, BoardPainter.Rope),
            new(ArtNames.BlockIce, cell, cell, BoardPainter.Ice),
            new(ArtNames.SelectMarker, cell, cell, BoardPainter.SelectMarker),
            new(ArtNames.HintArrow, cell, cell, BoardPainter.HintArrow),

            new(ArtNames.FxSpark, S(64), S(64), EffectPainter.Spark),
            new(ArtNames.FxRing, S(128), S(128), EffectPainter.Ring),
            new(ArtNames.FxBeam, S(256), S(64), EffectPainter.Beam),
            new(ArtNames.FxGlow, S(128), S(128), EffectPainter.Glow),
            new(ArtNames.FxStar, S(64), S(64), EffectPainter.Star),
            new(ArtNames.FxConfetti, S(32), S(20), EffectPainter.Confetti),
            new(ArtNames.FxComet, S(128), S(64), EffectPainter.Comet),
            new(ArtNames.FxSmoke, S(128), S(128), EffectPainter.Smoke),

            new(ArtNames.UiPanel, S(256), S(256), UiPainter.Panel, Border(72, 72, 72, 72)),
            new(ArtNames.UiButtonGreen, S(256), S(112), c => UiPainter.Button(c, Rgba.Hex("#4cc93f")), Border(52, 40, 52, 48)),
            new(ArtNames.UiButtonRed, S(256), S(112), c => UiPainter.Button(c, Rgba.Hex("#f0473c")), Border(52, 40, 52, 48)),
            new(ArtNames.UiButtonBlue, S(256), S(112), c => UiPainter.Button(c, Rgba.Hex("#3897f0")), Border(52, 40, 52, 48)),
            new(ArtNames.UiButtonYellow, S(256), S(112), c => UiPainter.Button(c, Rgba.Hex("#f5b31f")), Border(52, 40, 52, 48)),
            new(ArtNames.UiRoundButton, S(128), S(128), UiPainter.RoundButton),
            new(ArtNames.UiBarBack, S(256), S(48), UiPainter.BarBack, Border(24, 0, 24, 0)),
            new(ArtNames.UiBarFill, S(256), S(48), UiPainter.BarFill, Border(24, 0, 24, 0)),
            new(ArtNames.UiTopBar, S(512), S(192), UiPainter.TopBar, Border(72, 20, 72, 72)),
            new(ArtNames.UiGoalSlot, S(128), S(128), UiPainter.GoalSlot, Border(40, 40, 40, 40)),
            new(ArtNames.UiShield, S(320), S(360), UiPainter.Shield),
            new(ArtNames.UiWingLeft, S(256), S(192), c => UiPainter.Wing(c, left: true)),
            new(ArtNames.UiWingRight, S(256), S(192), c => UiPainter.Wing(c, left: false)),
            new(ArtNames.UiStar, S(128), S(128), UiPainter.Star),
            new(ArtNames.UiHeart, S(128), S(128), UiPainter.Heart),
            new(ArtNames.UiCoin, S(128), S(128), UiPainter.Coin),
            new(ArtNames.UiPause, S(96), S(96), IconPainter.Pause),
            new(ArtNames.UiPlus, S(96), S(96), IconPainter.Plus),
            new(ArtNames.UiClose, S(96), S(96), IconPainter.Close),
            new(ArtNames.UiCheck, S(96), S(96), IconPainter.Check),
            new(ArtNames.UiRestart, S(96), S(96), IconPainter.Restart),
            new(ArtNames.UiHome, S(96), S(96), IconPainter.Home),
            new(ArtNames.UiLock, S(96), S(96), IconPainter.Lock),
            new(ArtNames.UiMoves, S(96), S(96), IconPainter.Moves),
            new(ArtNames.PowerChangePos, S(128), S(128), IconPainter.ChangePosition),
            .. SoundIconPainter.Recipes(S(128)),
            // The power-up icons are the pieces they make, drawn once.
            SpriteRecipe.Alias(ArtNames.PowerHammer, ArtNames.GemHammer),
            SpriteRecipe.Alias(ArtNames.PowerBomb, ArtNames.GemBomb),
            SpriteRecipe.Alias(ArtNames.PowerSearch, ArtNames.GemSearch),
            // Drawn larger than one pixel so that filtering at its edges still gives pure white.
            new(ArtNames.UiWhite, 8, 8, UiPainter.White),
            .. StartSceneArt.Recipes(gemPixelSize),
            .. BoardFeelArt.Recipes(gemPixelSize),

            new(ArtNames.UiBackground, S(540), S(960), BackgroundPainter.Background, Page: "backdrop"),
        ];
    }
}
