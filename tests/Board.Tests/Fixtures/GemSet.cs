using Match;

namespace Board.Tests.Fixtures;

/// <summary>
/// One gem definition per picture letter. Matching compares definitions by identity, so every board built from
/// one set shares these instances; a second set gives look-alike gems that never match the first set's.
/// </summary>
public sealed class GemSet
{
    /// <summary>The ordinary colours in picture-letter order.</summary>
    public const string ColourLetters = "RGBYPO";

    private readonly Dictionary<char, GemSO> _byLetter = new();
    private readonly Dictionary<GemSO, char> _letterOf = new(ReferenceEqualityComparer.Instance);

    public GemSet()
    {
        Add('R', "RedGem", "gem_red_gem", GemType.Gem);
        Add('G', "GreenRuby", "gem_green_ruby", GemType.Gem);
        Add('B', "BlueCrystal", "gem_blue_crystal", GemType.Gem);
        Add('Y', "YellowCircle", "gem_yellow_circle", GemType.Gem);
        Add('P', "PurpleRuby", "gem_purple_ruby", GemType.Gem);
        Add('O', "RedCrystal", "gem_red_crystal", GemType.Gem);
        Add('K', "Key", "gem_key", GemType.Key);
        Add('S', "Stone", "gem_stone", GemType.Stone);
        Add('*', "Bomb", "gem_bomb", GemType.Bomb);
        Add('-', "LightningHorizontal", "gem_lightning_h", GemType.LightningHorizontal);
        Add('|', "LightningVertical", "gem_lightning_v", GemType.LightningVertical);
        Add('+', "Cross", "gem_cross", GemType.Cross);
        Add('@', "Search", "gem_search", GemType.Search);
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

    /// <summary>The definitions of the given colour letters, in that order (a level's refill list).</summary>
    public List<GemSO> Colours(string letters) => letters.Select(c => this[c]).ToList();

    private void Add(char letter, string name, string sprite, GemType type)
    {
        var gem = new GemSO(name, sprite, type);
        _byLetter.Add(letter, gem);
        _letterOf.Add(gem, letter);
    }
}
