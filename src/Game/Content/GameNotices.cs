namespace GameScenes.Content;

/// <summary>
/// Short texts the player should read once, about the game itself rather than the level: what is wrong with the
/// game's files (found while loading at start-up) and, later, the save store's warnings. The app adds them at start-up
/// with <see cref="Add"/>; the "Game" and "Start" scenes show those not yet seen in a banner at the top of the screen
/// (<see cref="NoticeBanner"/>), which fades after a few seconds or goes at a click, after which they count as seen
/// and later scenes do not show them again. Everything is also in the log.
/// </summary>
public sealed class GameNotices
{
    /// <summary>A notice longer than this is cut (the log has the whole story).</summary>
    public const int MaxLength = 400;

    private readonly List<string> _texts = new();

    /// <summary>Every notice added, in order.</summary>
    public IReadOnlyList<string> All => _texts;

    /// <summary>How many of <see cref="All"/>, from the first, have been shown to the end or dismissed.</summary>
    public int SeenCount { get; private set; }

    public bool HasUnseen => SeenCount < _texts.Count;

    /// <summary>Adds a notice (blank texts are ignored; a long one is cut to <see cref="MaxLength"/> characters).</summary>
    public void Add(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return;
        text = text.Trim();
        _texts.Add(text.Length <= MaxLength ? text : text[..(MaxLength - 3)] + "...");
    }

    /// <summary>The notices from <see cref="SeenCount"/> on.</summary>
    public IEnumerable<string> Unseen() => _texts.Skip(SeenCount);

    /// <summary>The first <paramref name="count"/> notices have been shown (counts never go back).</summary>
    public void MarkSeen(int count) => SeenCount = Math.Clamp(Math.Max(count, SeenCount), 0, _texts.Count);
}
