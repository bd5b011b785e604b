using Engine.Platform;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Localization;
using GameScenes.Sound;
using Match.Content;
using SaveScene;

namespace GameScenes.Run;

/// <summary>
/// The reading a start hands to other cores while its own thread opens the window (about 75 ms in which it only
/// waits): every level file through the loader's whole pass (the levels and every message it has about them), the
/// language table, and the art and sounds the build baked (into the loaders' process copies). Only reads: what writes
/// (a data folder's cache made anew) stays with <see cref="GameContentLoader.Load"/>, which takes each part here as it
/// comes to it, waiting for one not read yet, and reads itself what was not asked for here.
/// </summary>
public sealed class ContentAhead
{
    private Task<LevelContent>? _levels;
    private Task<LanguageRead>? _language;
    private Task<IReadOnlyList<ArtAtlas>?>? _art;
    private Task<bool>? _sounds;
    private Task<bool>? _started;

    private ContentAhead(string folder) => Folder = folder;

    /// <summary>The content folder read.</summary>
    public string Folder { get; }

    /// <summary>
    /// Starts reading <paramref name="folder"/> on other threads (the sounds only <paramref name="withSounds"/>; with
    /// <paramref name="silentSounds"/>, for a run without an audio device, their lengths alone). Each atlas picture
    /// of the art read goes through <paramref name="prepareArt"/> on the reading thread (the window's renderer readies
    /// its upload there), and the loader registers what it gives back.
    /// </summary>
    public static ContentAhead Begin(string folder, bool withSounds = true, bool silentSounds = false, Func<ImageData, ImageData>? prepareArt = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var ahead = new ContentAhead(folder);
        // The calling thread only starts one thread: everything the reading touches is loaded and compiled there.
        ahead._started = OnItsOwnThread(() => ahead.StartParts(withSounds, silentSounds, prepareArt));
        return ahead;
    }

    private bool StartParts(bool withSounds, bool silentSounds, Func<ImageData, ImageData>? prepareArt)
    {
        string folder = Folder, baked = ContentFiles.BakedFolder(folder);
        _levels = OnItsOwnThread(() => LevelContentLoader.LoadFolder(folder));
        _art = OnItsOwnThread(() => ArtLoader.ReadShipped(baked, prepareArt));
        _language = OnItsOwnThread(() => LanguageRead.From(Path.Combine(folder, LanguageTable.FileName)));
        if (withSounds)
            _sounds = OnItsOwnThread(() => SoundLoader.ReadShipped(baked, silentSounds));
        return true;
    }

    /// <summary>The level content, once (null when it was taken already or not read here).</summary>
    internal LevelContent? TakeLevels() => Take(ref _levels);

    /// <summary>The language table and its problem lines, once.</summary>
    internal LanguageRead? TakeLanguage() => Take(ref _language);

    /// <summary>
    /// The baked art read into the art loader's process copy, once: the caller holds it until it has registered it
    /// (the loader keeps its copy only while something else does).
    /// </summary>
    internal IReadOnlyList<ArtAtlas>? TakeArt() => Take(ref _art);

    /// <summary>Waits for the baked sounds to be in the sound loader's process copy (when they were asked for here).</summary>
    internal void AwaitSounds() => Take(ref _sounds);

    /// <summary>Lets go of every part not taken (the load had no use for it).</summary>
    internal void LetGo()
    {
        _started?.Wait();
        _levels = null;
        _language = null;
        _art = null;
        _sounds = null;
    }

    // A part is handed over once and then let go, so this object keeps nothing of the content alive.
    private T? Take<T>(ref Task<T>? task)
    {
        _started?.Wait();
        var taken = Interlocked.Exchange(ref task, null);
        return taken == null ? default : taken.GetAwaiter().GetResult();
    }

    private static Task<T> OnItsOwnThread<T>(Func<T> read) =>
        Task.Factory.StartNew(read, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The language table as read, with the problem lines its reader found, in order.</summary>
    internal sealed record LanguageRead(LanguagesObjects? Table, IReadOnlyList<string> Problems)
    {
        public static LanguageRead From(string path)
        {
            var problems = new List<string>();
            var table = LanguageTable.Load(path, problems.Add);
            return new LanguageRead(table, problems);
        }
    }
}
