/*
 * Publishes the app and the baseline through the dotnet command line and hands back the paths of
 * their launchers. Both are published even when the first fails, so one run reports both errors,
 * and the result is null unless both succeeded. Publish judges success and prints the log on
 * failure, while Dotnet just runs the process and collects its output.
 */
using System.Runtime.InteropServices;
using System.Diagnostics;

namespace DesktopBench;

/// <summary>The two programs compared, published in Release (ReadyToRun, as shipped) under this checkout's build slot.</summary>
internal sealed record BuiltPrograms(string App, string Baseline);

internal static class Builder
{
    public static BuiltPrograms? BuildBoth(string repository)
    {
        string? app = Publish(repository, "src/App/App.csproj", "App", "Match3");
        string? baseline = Publish(repository, "tools/RaylibBaseline/RaylibBaseline.csproj", "RaylibBaseline", "RaylibBaseline");
        return app != null && baseline != null ? new BuiltPrograms(app, baseline) : null;
    }

    /// <summary>Publishes the project for this machine into artifacts/SLOT/publish/NAME and returns its native launcher.</summary>
    private static string? Publish(string repository, string project, string name, string launcherName)
    {
        // Unset and empty both mean "default"; with BUILD_SLOT=ci the app lands in
        // artifacts/ci/publish/App.
        string slot = Environment.GetEnvironmentVariable("BUILD_SLOT") is { Length: > 0 } s ? s : "default";
        string output = Path.Combine(repository, "artifacts", slot, "publish", name);
        var (code, log) = Dotnet(repository, "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
            "--nologo", "-v", "quiet", "-o", output);
        string launcher = Path.Combine(output, OperatingSystem.IsWindows() ? launcherName + ".exe" : launcherName);
        // The exit code alone would miss a project whose launcher is not named launcherName; that
        // would otherwise surface only when the program is started.
        if (code != 0 || !File.Exists(launcher))
        {
            Console.Error.WriteLine($"DesktopBench: publishing {project} failed (no {launcher}):\n{log}");
            return null;
        }
        return launcher;
    }

    private static (int Code, string Output) Dotnet(string repository, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = repository,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet");
        // Stderr is drained in the background while stdout is read to its end. Reading one after
        // the other could hang, with the child blocked on a full stderr pipe and this side still
        // waiting for stdout.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }
}
