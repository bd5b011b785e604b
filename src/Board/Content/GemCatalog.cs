namespace Match.Content;

/// <summary>
/// The gem definitions of content/gems.json, each created once. Every level loaded against the same catalog
/// refers to these very instances, so that two levels naming the same gem id share one <see cref="GemSO"/>
/// (pieces match by reference).
/// </summary>
public sealed class GemCatalog
{
    private readonly Dictionary<string, GemSO> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<GemSO, string> _idOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<char, GemSO> _bySymbol = new();
    private readonly Dictionary<GemSO, char> _symbolOf = new(ReferenceEqualityComparer.Instance);
    private readonly GemSO?[] _standard = new GemSO?[SpecialSlots.All.Length];
    private readonly List<GemSO> _gems = new();

    /// <summary>Every definition, in file order.</summary>
    public IReadOnlyList<GemSO> Gems => _gems;

    /// <summary>Adds a definition; false when the id or the symbol is already taken.</summary>
    public bool Add(string id, GemSO gem, char? symbol = null)
    {
        if (_byId.ContainsKey(id) || _idOf.ContainsKey(gem) || (symbol is char s && _bySymbol.ContainsKey(s)))
            return false;
        _byId.Add(id, gem);
        _idOf.Add(gem, id);
        _gems.Add(gem);
        if (symbol is char c)
        {
            _bySymbol.Add(c, gem);
            _symbolOf.Add(gem, c);
        }

        return true;
    }

    public GemSO? Find(string id) => _byId.GetValueOrDefault(id);

    /// <summary>The id under which this very instance was defined, or null for a definition from elsewhere.</summary>
    public string? IdOf(GemSO gem) => _idOf.GetValueOrDefault(gem);

    public GemSO? BySymbol(char symbol) => _bySymbol.GetValueOrDefault(symbol);

    public char? SymbolOf(GemSO gem) => _symbolOf.TryGetValue(gem, out char c) ? c : null;

    public bool IsSymbolTaken(char symbol) => _bySymbol.ContainsKey(symbol);

    /// <summary>The standard definition for a slot, which levels get unless they name another.</summary>
    public GemSO? Standard(SpecialSlot slot) => _standard[(int)slot];

    public void SetStandard(SpecialSlot slot, GemSO gem) => _standard[(int)slot] = gem;
}
