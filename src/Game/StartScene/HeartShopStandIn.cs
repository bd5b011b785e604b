using System.Numerics;
using Engine;
using Engine.Tweening;

namespace StartScene;

/// <summary>
/// Stands in for the heart shop until it is placed in the scene: it writes a log line and gives the hearts counter a
/// shake, so that a tap on a level with no hearts left shows why nothing starts.
/// </summary>
public sealed class HeartShopStandIn : Component, IHeartShop
{
    public const string LogLine = "Heart shop requested: no hearts left (the shop is not in the scene yet)";

    /// <summary>The hearts counter to shake.</summary>
    public SceneObject? _hearts;

    /// <summary>How often the shop was asked to open.</summary>
    public int OpenCount { get; private set; }

    public void OpenPanelHeartShop()
    {
        OpenCount++;
        Log.Info(LogLine);
        if (_hearts == null)
            return;
        var hearts = _hearts;
        hearts.DOKill(complete: true);
        hearts.LocalScale = Vector3.One;
        hearts.DOScale(1.15f, 0.15f).SetLoops(4, LoopType.Yoyo).SetEase(Ease.OutQuad);
    }
}
