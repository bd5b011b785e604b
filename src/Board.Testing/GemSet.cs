namespace Match.Testing;

/// <summary>
/// One gem definition per picture letter. Matching compares definitions by identity, so every board built from
/// one set shares these instances; a second set gives look-alike gems that never match the first set's.
/// The letters, names, sprites and types are those of content/gems.json, so a picture reads like a level file's
/// piece map.
/// </summary>
public sealed class GemSet
{
    /// <summary>The ordinary colours in picture-letter order.</summary>
    public const string ColourLetters = "RGBYPO";

    private static readonly (char Letter, string Name, string Sprite, GemType Type)[] Definitions =
    [
        ('R', "RedGem", "gem_red_gem", GemType.Gem),
        ('G', "GreenRuby", "gem_green_ruby", GemType.Gem),
        ('B', "BlueCrystal", "gem_blue_crystal", GemType.Gem),
        ('Y', "YellowCircle", "gem_yellow_circle", GemType.Gem),
        ('P', "PurpleRuby", "gem_purple_ruby", GemType.Gem),
        ('O', "RedCrystal", "gem_red_crystal", GemType.Gem),
        ('K', "Key", "gem_key", GemType.Key),
        ('S', "Stone", "gem_stone", GemType.Stone),
        ('*', "Bomb", "gem_bomb", GemType.Bomb),
        ('-', "LightningHorizontal", "gem_lightning_h", GemType.LightningHorizontal),
        ('|', "LightningVertical", "gem_lightning_v", GemType.LightningVertical),
        ('+', "Cross", "gem_cross", GemType.Cross),
        ('@', "Search", "gem_search", GemType.Search),
    ];

    /// <summary>Every gem letter, colours first.</summary>
    public static readonly string Letters = string.Concat(Definitions.Select(d => d.Letter));

    private static readonly Dictionary<string, char> LetterOfName = Definitions.ToDictionary(d => d.Name, d => d.Letter, StringComparer.Ordinal);

    // Every type but Gem has exactly one letter.
    private static readonly Dictionary<GemType, char> LetterOfType = Definitions
        .Where(d => d.Type != GemType.Gem)
        .ToDictionary(d => d.Type, d => d.Letter);

    private readonly Dictionary<char, GemSO> _byLetter = new();
    private readonly Dictionary<GemSO, char> _letterOf = new(ReferenceEqualityComparer.Instance);

    public GemSet()
    {
        foreach (var (letter, name, sprite, type) in Definitions)
        {
            var gem = new GemSO(name, sprite, type);
            _byLetter.Add(letter, gem);
            _letterOf.Add(gem, letter);
        }
    }

    public GemSO this[char letter] =>
        _byLetter.TryGetValue(letter, out var gem) ? gem : throw new ArgumentException($"no gem for picture letter '{letter}'");

    public GemSO Red => this['R'];
    public GemSO Green => this['G'];
    public GemSO Blue => this['B'];
    public GemSO Yellow => this['Y'];
    public GemSO Purple => this['P'];
    public GemSO Orange => this['O'];
    public GemSO Key => this['K'];
    public GemSO Stone => this['S'];
    public GemSO Bomb => this['*'];
    public GemSO LightningHorizontal => this['-'];
    public GemSO LightningVertical => this['|'];
    public GemSO Cross => this['+'];
    public GemSO Search => this['@'];

    /// <summary>The definition for a gem-picture letter; null for an empty cell or a hole.</summary>
    public GemSO? ForCell(char letter) => letter is '.' or '#' ? null : this[letter];

    /// <summary>The picture letter of a definition of this set, '?' for a foreign one.</summary>
    public char LetterOf(GemSO gem) => _letterOf.TryGetValue(gem, out char c) ? c : '?';

    /// <summary>
    /// The picture letter of any definition, by what it is rather than which instance: by its name (the names of
    /// content/gems.json), else by its type for keys, stones and special gems (a level's own bomb draws as '*'),
    /// else '?'. For boards whose gems come from the game's catalog rather than from a set.
    /// </summary>
    public static char StandardLetterOf(GemSO gem) =>
        LetterOfName.TryGetValue(gem.gemName, out char byName) ? byName
        : LetterOfType.TryGetValue(gem.GemType, out char byType) ? byType
        : '?';

    /// <summary>The definitions of the given colour letters, in that order (a level's refill list).</summary>
    public List<GemSO> Colours(string letters) => letters.Select(c => this[c]).ToList();
}
