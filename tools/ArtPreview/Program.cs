/*
 * Renders the game's generated art and sounds into an output folder and prints how long each stage
 * took. Atlases are built and saved first; then each recipe is drawn singly into a name-to-canvas
 * map, which feeds the contact sheets, board previews and mock screens. That map must be complete,
 * shared names included, before any sheet is written. Sounds follow as WAV files with level
 * figures and a plot. The exit code is 0 on success or requested help and 2 for bad arguments.
 */
using System.Diagnostics;
using ArtPreview;
using GameScenes.Art;

// Draws every sprite, times the atlas build and writes contact sheets to look at.
// Usage: ArtPreview <output folder> [--size <gem pixels>]
if (args.Length < 1 || args[0] is "-h" or "--help")
{
    Console.WriteLine("Usage: ArtPreview <output folder> [--size <gem pixels, default 128>]");
    return args.Length < 1 ? 2 : 0;
}
string outDir = Path.GetFullPath(args[0]);
int size = 128;
for (int i = 1; i < args.Length; i++)
{
    // The extra increment steps over the value just read. A trailing --size, or one followed by a
    // non-integer, falls through to the unknown option error before any folder is created.
    if (args[i] == "--size" && i + 1 < args.Length && int.TryParse(args[i + 1], out int s)) { size = s; i++; }
    else { Console.Error.WriteLine($"Unknown option '{args[i]}'"); return 2; }
}
Directory.CreateDirectory(outDir);

var times = new List<double>();
IReadOnlyList<ArtAtlas> atlases = [];
// The first run carries the JIT cost, so it is reported apart from the best of the other four; the
// atlases of the last run are the ones saved.
for (int run = 0; run < 5; run++)
{
    var sw = Stopwatch.StartNew();
    atlases = GameArt.BuildAtlases(size);
    times.Add(sw.Elapsed.TotalMilliseconds);
}
Console.WriteLine($"Atlas build at {size} px: first {times[0]:F0} ms (includes JIT), best of the next four {times.Skip(1).Min():F0} ms");
for (int i = 0; i < atlases.Count; i++)
{
    ArtAtlas a = atlases[i];
    string path = Path.Combine(outDir, $"atlas_{i}.png");
    PngWriter.Write(path, a.Image.Width, a.Image.Height, a.Image.Rgba);
    Console.WriteLine($"  {path}: {a.Image.Width} x {a.Image.Height}, {a.Sprites.Count} sprites");
}

var recipes = ArtCatalog.Recipes(size);
var drawn = new Dictionary<string, Canvas>();
var costs = new List<(string Name, double Ms)>();
// Recipes that reuse another's picture wait for the next loop, so the costs cover real drawing
// work only.
foreach (SpriteRecipe r in recipes.Where(r => r.SameAs is null))
{
    var sw = Stopwatch.StartNew();
    drawn[r.Name] = GameArt.Draw(r);
    costs.Add((r.Name, sw.Elapsed.TotalMilliseconds));
}
// Each such name points at the same Canvas object as its source, so the source must already be in
// the map, and a change to one would show under both.
foreach (SpriteRecipe r in recipes.Where(r => r.SameAs is not null))
    drawn[r.Name] = drawn[r.SameAs!];
Console.WriteLine($"Drawing alone: {costs.Sum(c => c.Ms):F0} ms for {costs.Count} sprites");
Console.WriteLine("Slowest sprites: " + string.Join(", ", costs.OrderByDescending(c => c.Ms).Take(12).Select(c => $"{c.Name} {c.Ms:F1} ms")));
// Sheets are chosen by name prefix, so a sprite with a new prefix appears in none until a rule
// takes it. The background is left out of the UI sheet because it gets its own file.
var groups = new (string File, Func<string, bool> Takes)[]
{
    ("sheet_gems.png", n => n.StartsWith("gem_", StringComparison.Ordinal)),
    ("sheet_board.png", n => n.StartsWith("tile_", StringComparison.Ordinal) || n.StartsWith("block_", StringComparison.Ordinal) || n.StartsWith("goal_", StringComparison.Ordinal) || n is "select_marker" or "hint_arrow"),
    ("sheet_fx.png", n => n.StartsWith("fx_", StringComparison.Ordinal)),
    ("sheet_ui.png", n => (n.StartsWith("ui_", StringComparison.Ordinal) || n.StartsWith("power_", StringComparison.Ordinal)) && n != "ui_background"),
};
foreach (var (file, takes) in groups)
{
    var names = recipes.Select(r => r.Name).Where(takes).ToList();
    if (names.Count == 0) continue;
    Sheets.Write(Path.Combine(outDir, file), names, drawn);
}
if (drawn.TryGetValue(ArtNames.UiBackground, out Canvas? bg))
    Sheets.WriteCanvas(Path.Combine(outDir, "background.png"), bg);
Sheets.WriteBoard(Path.Combine(outDir, "board_64.png"), drawn, 64);
Sheets.WriteBoard(Path.Combine(outDir, "board_48.png"), drawn, 48);
MockScreens.WriteGame(Path.Combine(outDir, "mock_game.png"), drawn);
MockScreens.WriteWinPanel(Path.Combine(outDir, "mock_win.png"), drawn);
Console.WriteLine($"Contact sheets written to {outDir}");

var soundTimes = new List<double>();
IReadOnlyDictionary<string, Engine.Platform.AudioClip> clips = new Dictionary<string, Engine.Platform.AudioClip>();
for (int run = 0; run < 3; run++)
{
    var sw = Stopwatch.StartNew();
    clips = GameScenes.Sound.GameSounds.SynthesizeAll();
    soundTimes.Add(sw.Elapsed.TotalMilliseconds);
}
Console.WriteLine($"Sound synthesis at 44100 Hz: first {soundTimes[0]:F0} ms (includes JIT), then {soundTimes[1]:F0} ms, {soundTimes[2]:F0} ms");
var clipCosts = new List<string>();
foreach (string name in GameScenes.Sound.SoundNames.All)
{
    var sw = Stopwatch.StartNew();
    // The clip is discarded; this call is only timed.
    GameScenes.Sound.GameSounds.Synthesize(name);
    clipCosts.Add($"{name} {sw.Elapsed.TotalMilliseconds:F1} ms");
}
Console.WriteLine("Per clip: " + string.Join(", ", clipCosts));
string soundDir = Path.Combine(outDir, "sounds");
Directory.CreateDirectory(soundDir);
foreach (var clip in clips.Values)
{
    // Peak is the largest absolute sample and rms the root of the mean square: samples 1, 0, 0, 0
    // give peak 1 and rms 0.5. Both throw on a clip without samples.
    float peak = clip.Samples.Max(MathF.Abs);
    double rms = Math.Sqrt(clip.Samples.Average(v => (double)v * v));
    WavWriter.Write(Path.Combine(soundDir, clip.Name + ".wav"), clip.SampleRate, clip.Samples);
    Console.WriteLine($"  {clip.Name,-12} {clip.Length,6:F2} s  peak {peak:F2}  rms {rms:F3}");
}
SoundPlots.Write(Path.Combine(outDir, "sounds.png"), clips.Values);
return 0;
