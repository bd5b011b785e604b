/*
 * Builds the game's packages for the chosen platforms and reports sizes and times. The options are
 * parsed first, then the checkout is found, since the version, the commit and the default output
 * folder come from it. One packer then handles the platforms in turn, and its results feed the
 * table, the list of archives and the exit code. That code is 2 for bad options or no checkout, 1
 * if a package failed, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Package;
using Spectre.Console;

bool hostCanBuildNative = OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64;
var options = PackageOptions.Parse(args, hostCanBuildNative, out string? error);
if (options == null)
{
    Console.Error.WriteLine($"Package: {error} (--help lists the options)");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(PackageOptions.Usage);
    return 0;
}
if (Repository.Find() is not { } repository)
{
    Console.Error.WriteLine("Package: run it inside the game's checkout (no Match3.slnx above the working folder)");
    return 2;
}

string version = repository.Version() ?? "unknown";
string? commit = repository.Commit();
bool dirty = repository.Dirty();
string baseName = PackageName.Base(version, commit, dirty);
string output = Path.GetFullPath(options.OutputFolder ?? Path.Combine(repository.Root, "artifacts", "packages"));
AnsiConsole.MarkupLine($"[bold]Match 3 {Markup.Escape(version)}[/], commit {Markup.Escape(commit ?? "(none)")}{(dirty ? " [yellow](with uncommitted changes)[/]" : "")}: {options.Platforms.Count} package(s) into {Markup.Escape(output)}");

var packer = new Packer(repository, version, baseName, output, line => AnsiConsole.MarkupLine("  " + Markup.Escape(line)));
var results = new List<PackResult>();
var total = Stopwatch.StartNew();
// An error returned in a result does not end the loop, so the remaining platforms are still packed
// and the failed one keeps its row in the table.
foreach (Platform platform in options.Platforms)
{
    var result = packer.Pack(platform);
    results.Add(result);
    if (result.Error != null) AnsiConsole.MarkupLine($"[red]{Markup.Escape(platform.Rid)} failed:[/] {Markup.Escape(result.Error)}");
}

var table = new Table().AddColumns("Platform", "Build", "Archive", "Unpacked", "Publish", "Total");
foreach (var r in results)
{
    string build = r.Platform.Build == BuildKind.Native ? "NativeAOT" : "self-contained";
    table.AddRow(Markup.Escape(r.Platform.Title), build, r.Archive != null ? Megabytes(r.ArchiveBytes) : "[red]failed[/]",
        r.Archive != null ? Megabytes(r.UnpackedBytes) : "-", Seconds(r.PublishTime), Seconds(r.Time));
}
AnsiConsole.Write(table);
// Paths are printed without markup, so brackets in a folder name stay as they are.
foreach (var r in results.Where(r => r.Archive != null))
    Console.WriteLine(r.Archive);
AnsiConsole.MarkupLine($"done in {Seconds(total.Elapsed)}");
return results.All(r => r.Error == null) ? 0 : 1;

// Decimal megabytes: 12,345,678 bytes give "12.3 MB".
static string Megabytes(long bytes) => (bytes / 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
