/*
 * Checks how a store takes and gives up the static Game.instance, and that stores on separate
 * folders keep separate files. The creation step run by Open registers a store when none is
 * registered, otherwise the new one becomes a duplicate; destroying the registered store clears
 * the reference for the next.
 */
using SaveSystem;

namespace Board.Tests.SaveStore;

[Collection(SaveStoreCollection.Name)]
public sealed class StoreRegistrationTests : IDisposable
{
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_first_store_registers_itself()
    {
        Game game = _f.Open();
        Assert.Same(game, Game.instance);
        Assert.False(game.IsDuplicate);
    }

    [Fact]
    public void A_second_store_in_a_scene_is_a_duplicate_and_the_registered_one_keeps_its_values()
    {
        Game first = _f.Open();
        first.Coin = 40;

        Game second = _f.Open();

        Assert.True(second.IsDuplicate);
        Assert.Same(first, Game.instance);
        Assert.Equal(40, first.Coin);
        // The duplicate still sees the 40 that the first store wrote when Coin was assigned.
        Assert.Equal(40, second.Coin);
    }

    [Fact]
    public void After_the_registered_store_is_destroyed_the_next_one_registers_and_reads_the_file_again()
    {
        Game first = _f.Open();
        first.HeartCount = 1;
        first.OnDestroy();
        Assert.Null(Game.instance);

        Game next = _f.Open();

        Assert.Same(next, Game.instance);
        Assert.Equal(1, next.HeartCount);
    }

    [Fact]
    public void The_folder_set_up_is_logged_once_per_folder()
    {
        _f.Open().OnDestroy();
        // Both stores share the fixture's log, so a second set-up line for the same folder would
        // make Single fail.
        _f.Open();

        Assert.Single(_f.Log.Lines, l => l.StartsWith("Directory setup at: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Stores_on_different_folders_each_write_their_own_file()
    {
        var other = new StoreFixture();
        try
        {
            Game a = _f.Open();
            Game b = new(new SaveStoreSettings(other.Log, other.Clock, other.DataFolder));
            b.Awake();

            // The writes alternate so that a shared path or record would mix the files. The last
            // one saves Gem together with the Coin of 1 that this store still holds.
            a.Coin = 1;
            b.Coin = 2;
            a.Gem = 3;

            Assert.Equal((1f, 3f), (_f.ReadSave().GetProperty("Coin").GetSingle(), _f.ReadSave().GetProperty("Gem").GetSingle()));
            Assert.Equal((2f, 0f), (other.ReadSave().GetProperty("Coin").GetSingle(), other.ReadSave().GetProperty("Gem").GetSingle()));
        }
        finally
        {
            other.Dispose();
        }
    }
}
