namespace Game.Tests.Settings;

/// <summary>A data folder of its own for one test, shared by the hosts that play a restart, removed at the end.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "match3-settings-" + Guid.NewGuid().ToString("N")[..12]);

    public string SaveFile => System.IO.Path.Combine(Path, "saves", "DataGame.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
