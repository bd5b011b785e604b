using System.Globalization;
using SaveSystem;

namespace TwoProcess.Tests;

/// <summary>
/// The other copy of the game, as a small child process: "child FOLDER" takes the data folder's lock as the game does
/// and plays its part of the save through the real store, one command a line on standard input, one answer a line on
/// standard output:
/// <c>lock</c> (the lock's state), <c>open</c> (a store reads the save), <c>win</c> (the level is won: 75 coins, the
/// next level open), <c>heart</c> (a heart comes back, as the menu writes it), <c>quit</c>.
/// Each answer after <c>open</c> ends with the store's values and its persistence warning.
/// </summary>
public static class ChildProgram
{
    public const string Verb = "child";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Verb)
        {
            Console.Error.WriteLine("usage: " + Verb + " FOLDER (commands on standard input)");
            return 2;
        }

        string folder = args[1];
        DataFolderLock? held = null;
        Game? store = null;
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            switch (line)
            {
                case "lock":
                    held = DataFolderLock.Take(folder);
                    Console.WriteLine("lock " + held.State);
                    break;
                case "open":
                    store = new Game(new SaveStoreSettings(new ErrorLog(), new WallClock(), folder) { Registry = new StoreRegistry() });
                    store.Awake();
                    Console.WriteLine("open " + Values(store));
                    break;
                case "win" when store != null:
                    store.Coin += 75;
                    store.CurrentIndex += 1;
                    store.OpenLevels += 1;
                    Console.WriteLine("won " + Values(store));
                    break;
                case "heart" when store != null:
                    store.HeartCount += 1;
                    Console.WriteLine("heart " + Values(store));
                    break;
                case "quit":
                    held?.Dispose();
                    return 0;
                default:
                    Console.WriteLine("unknown " + line);
                    break;
            }
        }

        return 0;
    }

    /// <summary>"coins=375 level=6 hearts=3 warning=..." (the warning "none" while saving works).</summary>
    public static string Values(Game store) => string.Create(CultureInfo.InvariantCulture,
        $"coins={store.Coin} level={store.OpenLevels} hearts={store.HeartCount} warning={store.PersistenceWarning ?? "none"}");

    private sealed class ErrorLog : IStoreLog
    {
        public void Log(string message) => Console.Error.WriteLine(message);
    }

    private sealed class WallClock : IStoreClock
    {
        public DateTime Now => DateTime.Now;
    }
}
