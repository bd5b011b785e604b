using Engine.Platform;
using Engine.Rendering;
using Match;
using SaveScene;

namespace GameScenes.Content;

/// <summary>
/// What the game's scenes are built from, loaded once at start-up: the levels, the art (the sprite registry that
/// holds the drawn atlases), the fonts, the synthesised sounds, the language table and the notices. Tests and tools
/// make one in code with what they need; the app loads it (<c>GameScenes.Run.GameContentLoader</c>).
/// </summary>
public sealed class GameContent
{
    /// <summary>The content folder the levels, fonts and language table were read from; null for content made in code.</summary>
    public string? Folder { get; init; }

    public required ListLevels Levels { get; init; }

    /// <summary>Every problem the level loader found, one line each (also written to the log at start-up).</summary>
    public IReadOnlyList<string> LevelProblems { get; init; } = [];

    /// <summary>The game's sprites; null for rule-and-timing runs without pictures.</summary>
    public SpriteRegistry? Sprites { get; init; }

    public FontId Regular { get; init; } = FontId.Default;
    public FontId Bold { get; init; } = FontId.Default;

    /// <summary>Sound clips by name (see <c>GameScenes.Sound.SoundNames</c>); empty when loaded without sounds.</summary>
    public IReadOnlyDictionary<string, AudioClip> Sounds { get; init; } = new Dictionary<string, AudioClip>();

    /// <summary>The language table (content/lang.json); null when it could not be read, and then every text stays English.</summary>
    public LanguagesObjects? Language { get; init; }

    /// <summary>The font translated texts are switched to (the scenes hand it to their store); null: they keep their own.</summary>
    public FontAsset? TranslationFont { get; init; }

    /// <summary>Texts shown once at the top of the "Game" and "Start" scenes (what is wrong with the game's files, ...).</summary>
    public GameNotices Notices { get; init; } = new();

    public Sprite? Sprite(string name) => Sprites?.Find(name);

    public AudioClip? Sound(string name) => Sounds.TryGetValue(name, out var clip) ? clip : null;
}
