namespace GameScenes.Boosters;

/// <summary>What the power-up bar's open-shop buttons open: the booster shop on the page of one power-up.</summary>
public interface IBoosterShop
{
    /// <param name="index">0 change-position, 1 hammer, 2 bomb, 3 search, 4 cross.</param>
    void OpenPanel(int index);
}
