/*
 * Checks which store a registry holds as its registered one, what a later store on the same
 * registry shares with it, and what destroying a store releases. Tests open stores through
 * StoreFixture, then compare the store, the registry, the log and the saved file. OnDestroy is
 * called by hand to empty the registry's place before the next store opens.
 */
using SaveSystem;

namespace Board.Tests.SaveStore;

public sealed class StoreRegistrationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no registry, log or folder
    /// carries over from one test to another.
    /// </summary>
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_first_store_registers_itself()
    {
        Game game = _f.Open();
        Assert.Same(game, _f.Registry.Registered);
        Assert.False(game.IsDuplicate);
    }

    [Fact]
    public void A_second_store_in_a_scene_is_a_duplicate_and_the_registered_one_keeps_its_values()
    {
        Game first = _f.Open();
        first.Coin = 40;

        Game second = _f.Open();

        Assert.True(second.IsDuplicate);
        Assert.Same(first, _f.Registry.Registered);
        Assert.Equal(40, first.Coin);
        Assert.Equal(40, second.Coin);
    }

    [Fact]
    public void After_the_registered_store_is_destroyed_the_next_one_registers_and_reads_the_file_again()
    {
        Game first = _f.Open();
        first.HeartCount = 1;
        first.OnDestroy();
        Assert.Null(_f.Registry.Registered);

        // The registry is empty by now, so the 1 cannot come from a registered store.
        Game next = _f.Open();

        Assert.Same(next, _f.Registry.Registered);
        Assert.Equal(1, next.HeartCount);
    }

    [Fact]
    public void The_folder_set_up_is_logged_once_per_folder()
    {
        // Destroying the first store lets the second register as well, so the single log line is
        // tied to the folder and not to a registration.
        _f.Open().OnDestroy();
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
            // Pairs the other fixture's folder, log and clock with this fixture's registry, which
            // takes a hand-built store and its own Awake call.
            Game b = new(new SaveStoreSettings(other.Log, other.Clock, other.DataFolder) { Registry = _f.Registry });
            b.Awake();

            a.Coin = 1;
            b.Coin = 2;
            // Written after b has saved, so a mix-up between the two stores would put the 3 in b's
            // file or lose a's 1.
            a.Gem = 3;

            Assert.Equal((1f, 3f), (_f.ReadSave().GetProperty("Coin").GetSingle(), _f.ReadSave().GetProperty("Gem").GetSingle()));
            Assert.Equal((2f, 0f), (other.ReadSave().GetProperty("Coin").GetSingle(), other.ReadSave().GetProperty("Gem").GetSingle()));
        }
        finally
        {
            other.Dispose();
        }
    }

    [Fact]
    public void Two_engines_registries_share_nothing_even_on_one_folder()
    {
        var otherEngine = new StoreRegistry();
        Game first = _f.Open();
        Game second = _f.Open(otherEngine);

        // Each engine's first store is its registered one.
        Assert.False(second.IsDuplicate);
        Assert.Same(first, _f.Registry.Registered);
        Assert.Same(second, otherEngine.Registered);

        // What one session keeps in memory about the file does not reach the other: here the first engine's store
        // holds back a change another writer's newer file stopped; the second's next store reads the file afresh.
        second.Coin = 5;
        // The file already holds the second engine's 5, so this 9 is held back with a warning.
        first.Coin = 9;
        Assert.Equal(MainSaveSystem.NewerSaveWarning, first.PersistenceWarning);
        second.OnDestroy();
        Game secondNext = _f.Open(otherEngine);
        Assert.Null(secondNext.PersistenceWarning);
        Assert.Equal(5, secondNext.Coin);
        first.OnDestroy();
        // The held-back 9 outlives its destroyed store through the registry, although the other
        // engine has just read 5.
        Assert.Equal(9, _f.Open().Coin);
    }
}
