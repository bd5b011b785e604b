/*
 * Builds two projects in the same mode by running the dotnet command, and hands back how to launch
 * each result. Build calls Make once per project; Make runs Dotnet, checks the outcome and wraps
 * the built file in a Launcher. A failed build is printed to the error stream and ends as null
 * from Build, so callers get both programs or neither.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DesktopBench;

/// <summary>
/// Builds the game and the baseline the same way for each build mode, under this checkout's build slot: the native
/// publish with the package's settings into artifacts/SLOT/publish/native/NAME, the JIT build as dotnet build makes it
/// (artifacts/SLOT/bin/NAME/Debug).
/// </summary>
internal static class Builder
{
    public static BuiltPrograms? Build(string repository, BuildMode mode)
    {
        // Both builds are tried before the check, so one run shows the errors of both.
        var app = Make(repository, mode, "src/App/App.csproj", "App", "Match3");
        var baseline = Make(repository, mode, "tools/RaylibBaseline/RaylibBaseline.csproj", "RaylibBaseline", "RaylibBaseline");
        return app != null && baseline != null ? new BuiltPrograms(mode, app, baseline) : null;
    }

    /// <summary>
    /// The name picks the output folder and assemblyName the file in it; for the game they differ,
    /// App and Match3.
    /// </summary>
    private static Launcher? Make(string repository, BuildMode mode, string project, string name, string assemblyName)
    {
        string slot = Environment.GetEnvironmentVariable("BUILD_SLOT") is { Length: > 0 } s ? s : "default";
        if (mode == BuildMode.Native)
        {
            string output = Path.Combine(repository, "artifacts", slot, "publish", "native", name);
            var (code, log) = Dotnet(repository, "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                "-p:PublishAot=true", "--nologo", "-v", "quiet", "-o", output);
            string executable = Path.Combine(output, OperatingSystem.IsWindows() ? assemblyName + ".exe" : assemblyName);
            // The exit code matters as well as the file, because an earlier build may have left an
            // executable there.
            if (code == 0 && File.Exists(executable)) return new Launcher(executable, [], output);
            Console.Error.WriteLine($"DesktopBench: publishing {project} natively failed (no {executable}):\n{log}");
            return null;
        }
        else
        {
            var (code, log) = Dotnet(repository, "build", project, "-c", "Debug", "--nologo", "-v", "quiet");
            // No output folder is passed to this build, so the path must match where the project
            // puts its files, including the target framework's folder name.
            string output = Path.Combine(repository, "artifacts", slot, "bin", name, "Debug", "net10.0");
            string assembly = Path.Combine(output, assemblyName + ".dll");
            // The assembly is the host's first argument, since a .dll is not started by itself.
            if (code == 0 && File.Exists(assembly)) return new Launcher(DotnetHost(), [assembly], output);
            Console.Error.WriteLine($"DesktopBench: building {project} failed (no {assembly}):\n{log}");
            return null;
        }
    }

    /// <summary>The dotnet host this tool runs on (what dotnet run starts), else the one on the PATH.</summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : Paths.FindOnPath("dotnet") ?? "dotnet";

    private static (int Code, string Output) Dotnet(string repository, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = repository,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList quotes each argument, so paths with spaces stay whole.
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet");
        // The error stream is read in the background while standard output is read here. Reading
        // one to its end first could block for good once the child fills the other pipe.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        // ExitCode can be read only after the process has ended.
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }
}
