using System.Globalization;

namespace Engine.Hosting.Replays;

/// <summary>What a replay needs to start the run again as it started: scene, level, seeds, clock, window, language, save.</summary>
public sealed class ReplayHeader
{
    /// <summary>The build that recorded the run (version and commit when known); informational.</summary>
    public string App { get; init; } = "unknown";

    /// <summary>The scene the run started in.</summary>
    public required string Scene { get; init; }

    /// <summary>The level asked for at the start (--level, as the player numbers them); null when none was.</summary>
    public int? Level { get; init; }

    /// <summary>The engine random seed; every level start draws its board's seed from these random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>The wall clock when the run started (local time).</summary>
    public DateTime WallClockStart { get; init; }

    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>The game's language, a two-letter code.</summary>
    public string Language { get; init; } = "en";

    /// <summary>The culture of date and number texts (the save's date-time texts follow it); "" for the invariant one.</summary>
    public string Culture { get; init; } = "";

    /// <summary>Start options of the application that change play, in the order given.</summary>
    public IReadOnlyList<ReplaySetting> Settings { get; init; } = [];

    /// <summary>Data-folder files as they were at the start.</summary>
    public IReadOnlyList<ReplayDataFile> Files { get; init; } = [];

    /// <summary>The value of a setting, or null when the run did not have it.</summary>
    public string? Setting(string name) => Settings.LastOrDefault(s => s.Name == name)?.Value;

    /// <summary>Checks what the file format cannot carry; throws <see cref="ArgumentException"/> naming the field.</summary>
    public void Validate()
    {
        if (!ReplayFormat.IsText(App)) throw new ArgumentException("app: printable ASCII of at most 200 characters");
        if (!ReplayFormat.IsName(Scene)) throw new ArgumentException($"scene: \"{Scene}\" is not a plain name");
        if (Level is < 1) throw new ArgumentException("level: at least 1");
        if (Seed < 0) throw new ArgumentException("seed: 0 or more");
        if (!ReplayFormat.IsPlayableWallClock(WallClockStart.Ticks))
            throw new ArgumentException("wall-clock: a time playback can start from (" + ReplayFormat.PlayableWallClocks + ")");
        if (WindowWidth is < 1 or > ReplayFormat.MaxScreenSide || WindowHeight is < 1 or > ReplayFormat.MaxScreenSide)
            throw new ArgumentException("window: each side 1 to " + ReplayFormat.MaxScreenSide);
        if (Language.Length != 2 || !char.IsAsciiLetterLower(Language[0]) || !char.IsAsciiLetterLower(Language[1]))
            throw new ArgumentException($"lang: \"{Language}\" is not a two-letter code");
        if (Culture.Length > 0 && !ReplayFormat.IsName(Culture, 40)) throw new ArgumentException($"culture: \"{Culture}\" is not a culture name");
        foreach (var s in Settings)
            if (!ReplayFormat.IsName(s.Name, 40) || !ReplayFormat.IsText(s.Value) || s.Value.Length == 0)
                throw new ArgumentException($"set {s.Name}: a plain name and a printable value");
        if (Files.Count > ReplayFormat.MaxDataFiles) throw new ArgumentException("file: at most " + ReplayFormat.MaxDataFiles);
    }

    /// <summary>Writes the header lines, up to and including "frames".</summary>
    public void WriteTo(TextWriter writer)
    {
        Validate();
        var inv = CultureInfo.InvariantCulture;
        writer.Write(string.Create(inv, $"{ReplayFormat.Magic} {ReplayFormat.Version}\n"));
        writer.Write($"app {App}\n");
        writer.Write($"scene {Scene}\n");
        if (Level is int level) writer.Write(string.Create(inv, $"level {level}\n"));
        writer.Write(string.Create(inv, $"seed {Seed}\n"));
        writer.Write(string.Create(inv, $"wall-clock {WallClockStart.Ticks}\n"));
        writer.Write(string.Create(inv, $"window {WindowWidth}x{WindowHeight}\n"));
        writer.Write($"lang {Language}\n");
        writer.Write($"culture {(Culture.Length == 0 ? "-" : Culture)}\n");
        foreach (var s in Settings) writer.Write($"set {s.Name} {s.Value}\n");
        foreach (var f in Files) writer.Write($"file {f.RelativePath} {Convert.ToBase64String(f.Content)}\n");
        writer.Write("frames\n");
    }
}
