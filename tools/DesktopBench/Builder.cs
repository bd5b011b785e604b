using System.Diagnostics;

namespace DesktopBench;

/// <summary>The two programs compared, built in Release in this checkout's build slot.</summary>
internal sealed record BuiltPrograms(string App, string Baseline);

internal static class Builder
{
    public static BuiltPrograms? BuildBoth(string repository)
    {
        string? app = Build(repository, "src/App/App.csproj");
        string? baseline = Build(repository, "tools/RaylibBaseline/RaylibBaseline.csproj");
        return app != null && baseline != null ? new BuiltPrograms(app, baseline) : null;
    }

    /// <summary>Builds the project and returns its native launcher (the target path without ".dll").</summary>
    private static string? Build(string repository, string project)
    {
        var (code, output) = Dotnet(repository, "build", "-c", "Release", "--nologo", "-v", "quiet", project);
        if (code != 0)
        {
            Console.Error.WriteLine($"DesktopBench: building {project} failed:\n{output}");
            return null;
        }
        (code, output) = Dotnet(repository, "msbuild", project, "-p:Configuration=Release", "-getProperty:TargetPath");
        string dll = output.Trim();
        string launcher = Path.ChangeExtension(dll, null);
        if (code != 0 || !File.Exists(launcher))
        {
            Console.Error.WriteLine($"DesktopBench: no launcher for {project} at \"{launcher}\": {output}");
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
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }
}
