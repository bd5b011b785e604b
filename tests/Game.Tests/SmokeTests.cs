/*
 * Naming a type of the game assembly forces the runtime to load it.
 */
namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void GameAssemblyLoads() => Assert.NotNull(typeof(SaveSystem.Game).Assembly);
}
