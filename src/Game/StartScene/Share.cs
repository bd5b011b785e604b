using Engine;
using Engine.UI;

namespace StartScene;

/// <summary>The share button: hidden when the scene starts; sharing has nothing to send yet.</summary>
public sealed class Share : Component
{
    public Button? _btnShare;

    protected override void Start()
    {
        if (_btnShare == null)
            return;
        _btnShare.gameObject.SetActive(false);
        _btnShare.onClick.AddListener(ShareGame);
    }

    public void ShareGame()
    {
    }
}
