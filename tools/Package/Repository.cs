using System.Diagnostics;

namespace Package;

/// <summary>The checkout being packed: its folder, the game's version and the commit.</summary>
internal sealed record Repository(string Root, string Slot)
{
    public const string AppProject = "src/App/App.csproj";

    /// <summary>The checkout holding Match3.slnx above this tool or the working folder, or null.</summary>
    public static Repository? Find()
    {
        foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Match3.slnx")))
                    return new Repository(dir.FullName, Environment.GetEnvironmentVariable("BUILD_SLOT") is { Length: > 0 } s ? s : "default");
            }
        }
        return null;
    }

    /// <summary>Under artifacts/SLOT/, where this checkout's builds go (Directory.Build.props).</summary>
    public string Artifacts(params string[] parts) => Path.Combine([Root, "artifacts", Slot, .. parts]);

    /// <summary>The game's assembly as the Release build compiles it, for every platform alike.</summary>
    public string ReleaseGameAssembly => Artifacts("bin", "Game", "Release", "net10.0", "Match3.Game.dll");

    public string? Version() =>
        Run("dotnet", "msbuild", AppProject, "-getProperty:Version", "-p:Configuration=Release") is (0, var output) && output.Trim() is { Length: > 0 } v ? v : null;

    public string? Commit() => Run("git", "rev-parse", "--short=7", "HEAD") is (0, var output) ? output.Trim() : null;

    public bool Dirty() => Run("git", "status", "--porcelain") is (0, var output) && output.Trim().Length > 0;

    /// <summary>Runs a program in the checkout; its exit code and everything it printed.</summary>
    public (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + program);
            var stderr = process.StandardError.ReadToEndAsync();
            string stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, stdout + stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, $"cannot start {program}: {e.Message}");
        }
    }

    public static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
                return Path.Combine(dir, program);
        }
        return null;
    }
}
