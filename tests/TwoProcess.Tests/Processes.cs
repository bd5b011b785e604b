using System.Diagnostics;
using System.Text;

namespace TwoProcess.Tests;

/// <summary>
/// Starting the built game and the child program. Waits are bounded only so that a hang fails the test instead of
/// stopping the run; nothing is timed.
/// </summary>
internal static class Processes
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>The <c>dotnet</c> host that runs the tests runs the children too.</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The built game beside the tests (the project reference copies it with its content).</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Match3.dll");

    /// <summary>
    /// A start of <paramref name="program"/> under the dotnet host, without a display (a window is not what these tests
    /// look at, and none must pop up on a developer's desktop) and with <paramref name="environment"/> added.
    /// </summary>
    public static ProcessStartInfo Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        info.ArgumentList.Add(program);
        foreach (string a in args)
            info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            info.Environment[key] = value;
        return info;
    }

    /// <summary>Runs the game to its end: its exit code, standard output and standard error.</summary>
    public static (int ExitCode, string Output, string Errors) RunGame(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Process.Start(Start(GameDll, args, environment)) ?? throw new InvalidOperationException("the game did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Bound))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within " + Bound.TotalSeconds + " s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}

/// <summary>The child program (<see cref="ChildProgram"/>) on a data folder: the other copy of the game.</summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    public Child(string folder, IReadOnlyDictionary<string, string>? environment = null)
    {
        string self = typeof(ChildProgram).Assembly.Location;
        _process = Process.Start(Processes.Start(self, [ChildProgram.Verb, folder], environment))
            ?? throw new InvalidOperationException("the child did not start");
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (_errors)
                    _errors.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
    }

    /// <summary>What the child wrote to standard error (its store's log).</summary>
    public string Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    /// <summary>Sends one command and returns the child's answer.</summary>
    public string Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        var answer = _process.StandardOutput.ReadLineAsync();
        if (!answer.Wait(Processes.Bound))
            throw new TimeoutException("the child did not answer \"" + command + "\"; its log:\n" + Errors);
        return answer.Result ?? throw new InvalidOperationException("the child ended before answering \"" + command + "\"; its log:\n" + Errors);
    }

    /// <summary>Ends the child as a quit would; its exit code.</summary>
    public int Quit()
    {
        _process.StandardInput.WriteLine("quit");
        _process.StandardInput.Flush();
        return WaitForExit();
    }

    /// <summary>Ends the child as a crash or kill -9 would: nothing of its own runs.</summary>
    public void Kill()
    {
        _process.Kill();
        WaitForExit();
    }

    private int WaitForExit()
    {
        if (!_process.WaitForExit(Processes.Bound))
            throw new TimeoutException("the child did not end");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.Dispose();
    }
}
