using System.Text.Json;
using SaveSystem;

namespace Board.Tests.SaveStore;

public sealed class ListLog : IStoreLog
{
    public List<string> Lines { get; } = new();

    public void Log(string message) => Lines.Add(message);
}

public sealed class FixedClock : IStoreClock
{
    public DateTime Now { get; set; } = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);
}

/// <summary>
/// A fresh data folder per test, a recording log, a store registry standing for one engine's (its stores share the
/// registration and the session's save system, as the scenes of one game run do), and helpers to build stores on it
/// and read the file back.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "b3-store-" + Guid.NewGuid().ToString("N"));
    }

    public string DataFolder { get; }

    public StoreRegistry Registry { get; } = new();

    public string SaveFolder => DataFolder + "/saves/";

    public string SavePath => SaveFolder + "DataGame.json";

    public ListLog Log { get; } = new();

    public FixedClock Clock { get; } = new();

    /// <summary>A store that has run its creation step; <paramref name="writes"/> collects every record it announces.</summary>
    public Game Open(List<GameData>? writes = null) => Open(Registry, writes);

    /// <summary>A store of another engine's registry on the same folder: another copy of the game, as it were.</summary>
    public Game Open(StoreRegistry registry, List<GameData>? writes = null)
    {
        var game = new Game(new SaveStoreSettings(Log, Clock, DataFolder) { Registry = registry });
        if (writes is not null)
            game.ChangeValueData += writes.Add;
        game.Awake();
        return game;
    }

    /// <summary>
    /// <see cref="Open"/> on another thread, failing the test when it takes longer than <paramref name="bound"/>
    /// (a read that blocks on a pipe or never ends on a device would otherwise hang the run).
    /// </summary>
    public Game OpenWithin(TimeSpan bound, List<GameData>? writes = null)
    {
        Task<Game> opening = Task.Run(() => Open(writes));
        Assert.True(opening.Wait(bound), "opening the store took longer than " + bound.TotalSeconds + " s");
        return opening.Result;
    }

    /// <summary>Ends a store as a scene unload would, then opens a new one that reads the file again.</summary>
    public Game Reopen(Game old)
    {
        old.OnDestroy();
        return Open();
    }

    public void WriteSave(string json)
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(SavePath, json);
    }

    public JsonElement ReadSave() => JsonDocument.Parse(File.ReadAllText(SavePath)).RootElement;

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
