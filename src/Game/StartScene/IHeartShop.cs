namespace StartScene;

/// <summary>What the level list needs of the heart shop: it opens it when a level is tapped with no hearts left.</summary>
public interface IHeartShop
{
    void OpenPanelHeartShop();
}
