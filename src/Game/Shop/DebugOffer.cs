using Engine;
using GameScenes.Boosters;
using GameScenes.Level;
using Match;
using SaveSystem;

namespace Shop;

/// <summary>
/// Debug and screenshot aid (the app's --offer NAME): brings one shop or offer on screen a second after the level
/// starts, through the calls the game itself makes. A power-up's name opens the booster shop on its page; "moves"
/// takes the moves left, so the extra-moves offer opens 2 s later; "win" wins the level (the win panel with its
/// coins-for-advert button); "lose" takes the hearts and loses it (the lose panel with its heart-for-advert button).
/// It also tops the coins up to <see cref="Coins"/>, so the buy buttons show. The app runs it with the local advert
/// network filling at once (unless --ads says otherwise), so an advert is ready from the first second. In the menu,
/// "hearts" takes the hearts away and opens the heart shop, as a tap on a level would then; it leaves the coins as they
/// are, since the shop shows its buy button whatever they are.
/// </summary>
public sealed class DebugOffer : Component
{
    public const float DelaySeconds = 1f;
    public const float Coins = 500f;

    /// <summary>The names the option takes.</summary>
    public static readonly IReadOnlyList<string> Names = ["shuffle", "hammer", "bomb", "search", "cross", "moves", "win", "lose", HeartShop];

    /// <summary>The name of the menu's heart shop (the one offer of the "Start" scene).</summary>
    public const string HeartShop = "hearts";

    public string Offer = "";
    public IBoosterShop? _shop;
    public StartScene.IHeartShop? _heartShop;
    public Match3? _match3;
    public GoalGame? _goalGame;

    /// <summary>The booster shop page a name opens (0 to 4), or -1.</summary>
    public static int PageOf(string name) => name switch
    {
        "shuffle" => PowerUpKind.ChangePos.ShopIndex,
        "hammer" => PowerUpKind.Hammer.ShopIndex,
        "bomb" => PowerUpKind.Bomb.ShopIndex,
        "search" => PowerUpKind.Search.ShopIndex,
        "cross" => PowerUpKind.Cross.ShopIndex,
        _ => -1,
    };

    protected override void Start()
    {
        if (Offer != HeartShop && Game.instance is { } store && store.Coin < Coins)
            store.Coin = Coins;
        After(DelaySeconds, Show);
    }

    private void Show()
    {
        Log.Info("Debug: --offer " + Offer);
        int page = PageOf(Offer);
        if (page >= 0)
        {
            _shop?.OpenPanel(page);
            return;
        }
        switch (Offer)
        {
            case "moves":
                if (_match3 != null && _match3.GetMoveCount() > 0)
                    _match3.AddCountMove(-_match3.GetMoveCount());
                break;
            case "win":
                _goalGame?.ReachAllGoals();
                break;
            case "lose":
                if (Game.instance is { } store)
                    store.HeartCount = 0;
                GameManager.Instance?.LoseGame();
                break;
            case HeartShop when _heartShop != null:
                if (Game.instance is { } player)
                    player.HeartCount = 0;
                _heartShop.OpenPanelHeartShop();
                break;
        }
    }
}
