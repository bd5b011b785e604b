namespace DesktopBench;

/// <summary>How to start one built program: its executable and the arguments that come before the run's own (the assembly, for the dotnet host).</summary>
internal sealed record Launcher(string Executable, IReadOnlyList<string> Prefix, string Folder)
{
    public IReadOnlyList<string> With(IEnumerable<string> arguments) => [.. Prefix, .. arguments];
}

/// <summary>The two programs compared in one build mode.</summary>
internal sealed record BuiltPrograms(BuildMode Mode, Launcher App, Launcher Baseline);
