/*
 * Holds the string keys that tie a drawn sprite to its users: ArtCatalog gives each recipe one of
 * them, AtlasBuilder keys its rectangles by them, and ArtRegistration passes them on to the
 * engine's registry. The rectangles are looked up by ordinal comparison, so case counts, and two
 * constants drawn as separate sprites must not share a value. The prefixes group the names for the
 * reader; the atlas code shown with them does not parse them.
 */
namespace GameScenes.Art;

/// <summary>The names under which the game's sprites are registered.</summary>
public static class ArtNames
{
    public const string GemRedCrystal = "gem_red_crystal";
    public const string GemPurpleRuby = "gem_purple_ruby";
    /// <summary>
    /// Doubles as the marker of a filled registry: ArtLoader.Register returns at once when this
    /// name is already present, so it has to stay among the registered sprites.
    /// </summary>
    public const string GemRedGem = "gem_red_gem";
    public const string GemYellowCircle = "gem_yellow_circle";
    public const string GemBlueCrystal = "gem_blue_crystal";
    public const string GemGreenRuby = "gem_green_ruby";
    public const string GemBomb = "gem_bomb";
    public const string GemLightningH = "gem_lightning_h";
    public const string GemLightningV = "gem_lightning_v";
    public const string GemSearch = "gem_search";
    public const string GemCross = "gem_cross";
    public const string GemKey = "gem_key";
    public const string GemStone = "gem_stone";
    public const string GemHammer = "gem_hammer";

    /// <summary>
    /// From here to the hint arrow the sprites are one cell square, like the gems.
    /// </summary>
    public const string TileLight = "tile_light";
    public const string TileDark = "tile_dark";
    public const string BlockBack1 = "block_back1";
    public const string BlockBack2 = "block_back2";
    public const string BlockLock = "block_lock";
    public const string BlockDoor = "block_door";
    /// <summary>The counter of the goal that counts locks and doors together.</summary>
    public const string GoalLockAndDoor = "goal_lock_door";
    /// <summary>The counter of the back-block goal: a cracked back block on a board cell.</summary>
    public const string GoalBackBlock = "goal_back_block";
    public const string BlockRope = "block_rope";
    public const string BlockIce = "block_ice";
    public const string SelectMarker = "select_marker";
    public const string HintArrow = "hint_arrow";

    /// <summary>
    /// Effects have sizes of their own, such as 256 by 64 for the beam at gem size 128, rather than
    /// one cell.
    /// </summary>
    public const string FxSpark = "fx_spark";
    public const string FxRing = "fx_ring";
    public const string FxBeam = "fx_beam";
    public const string FxGlow = "fx_glow";
    public const string FxStar = "fx_star";
    public const string FxConfetti = "fx_confetti";
    public const string FxComet = "fx_comet";
    public const string FxSmoke = "fx_smoke";

    public const string UiPanel = "ui_panel";
    /// <summary>
    /// The button colours are separate sprites from one painter, so a new colour needs both a name
    /// here and a recipe.
    /// </summary>
    public const string UiButtonGreen = "ui_button_green";
    public const string UiButtonRed = "ui_button_red";
    public const string UiButtonBlue = "ui_button_blue";
    public const string UiButtonYellow = "ui_button_yellow";
    public const string UiRoundButton = "ui_round_button";
    public const string UiBarBack = "ui_bar_back";
    public const string UiBarFill = "ui_bar_fill";
    public const string UiTopBar = "ui_topbar";
    public const string UiGoalSlot = "ui_goal_slot";
    public const string UiShield = "ui_shield";
    /// <summary>
    /// Left and right come from one painter, told apart by a flag.
    /// </summary>
    public const string UiWingLeft = "ui_wing_left";
    public const string UiWingRight = "ui_wing_right";
    public const string UiStar = "ui_star";
    public const string UiHeart = "ui_heart";
    public const string UiCoin = "ui_coin";
    public const string UiPause = "ui_pause";
    public const string UiPlus = "ui_plus";
    public const string UiClose = "ui_close";
    public const string UiCheck = "ui_check";
    public const string UiRestart = "ui_restart";
    public const string UiHome = "ui_home";
    public const string UiLock = "ui_lock";
    public const string UiMoves = "ui_moves";
    /// <summary>
    /// Has a drawing of its own, unlike the hammer, bomb and search power-ups below, which are
    /// aliases of the gem sprites.
    /// </summary>
    public const string PowerChangePos = "power_change_pos";
    public const string PowerHammer = "power_hammer";
    public const string PowerBomb = "power_bomb";
    public const string PowerSearch = "power_search";
    public const string PowerCross = "power_cross";
    /// <summary>
    /// Stays 8 by 8 pixels at every gem size.
    /// </summary>
    public const string UiWhite = "ui_white";
    public const string UiBackground = "ui_background";
}
