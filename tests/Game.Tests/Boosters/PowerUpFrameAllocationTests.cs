using Engine.Platform;
using Game.Tests.LevelFlow;

namespace Game.Tests.Boosters;

/// <summary>What the power-up bar does from frame to frame in the real "Game" scene costs no allocation once warm.</summary>
[Collection(StoreCollection.Name)]
public sealed class PowerUpFrameAllocationTests
{
    private static readonly string[] Board =
    [
        "GBYPK",
        "BYPGB",
        "RRBYG",
        "YPRGP",
        "RRPRB",
    ];

    [Fact]
    public void Frames_in_which_the_restorer_bar_fills_the_counts_change_and_sounds_play_allocate_nothing()
    {
        using var game = GameSceneHost.SettledWithHammers(Board, hammers: 0);
        var host = game.Host;
        var restorer = game.Parts.PowerUps.Restorer;
        var manager = game.Parts.PowerUps.ManagerBooster;
        var boosters = game.Store.BoosterData;
        var clip = new AudioClip("fall", 1000, new float[50]);
        // Past the one-off moments of a fresh board (the hint shows after 5 s).
        host.RunSeconds(7f);

        int frame = 0;
        void Frames(int count)
        {
            for (int i = 0; i < count; i++, frame++)
            {
                // A scoring piece: the bar starts its fill tween again (never filling up at this rate).
                restorer.UpdateScore(0.05f);
                if (frame % 10 == 0)
                {
                    boosters.BombCount = frame / 10 % 4;
                    boosters.CrossCount = 3 - boosters.BombCount;
                    manager.LoadData();
                }
                host.App.Audio.PlayOneShot(clip);
                host.RunFrame();
            }
        }
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(game.Parts.PowerUps.RestorerBar.activeSelf);
        Assert.InRange(restorer._iconBar!.fillAmount, 0.01f, 0.1f);
        Assert.Equal(boosters.BombCount.ToString(System.Globalization.CultureInfo.InvariantCulture), manager._bombTextCount!.text);
    }
}
