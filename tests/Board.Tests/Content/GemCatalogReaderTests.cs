/*
 * Checks that GemCatalogReader.ReadText turns catalogue JSON into a GemCatalog and puts faults in
 * the caller's error list instead of throwing. One test looks up the fixture catalogue by id,
 * symbol and standard slot. The others feed in JSON strings: a broken entry between two good ones
 * must leave the good ones loaded, while text that cannot be read as a whole leaves no gems.
 */
using Match;
using Match.Content;

namespace Board.Tests.Content;

public sealed class GemCatalogReaderTests
{
    [Fact]
    public void Definitions_are_read_once_with_name_sprite_type_and_symbol()
    {
        GemCatalog catalog = ContentFixture.Catalog();

        GemSO red = catalog.Find("red")!;
        Assert.Equal(("RedGem", "gem_red_gem", GemType.Gem), (red.gemName, red.sprite, red.GemType));
        Assert.Same(red, catalog.BySymbol('R'));
        Assert.Equal('R', catalog.SymbolOf(red));
        Assert.Equal("red", catalog.IdOf(red));
        Assert.Null(catalog.SymbolOf(catalog.Find("yellow")!));
        Assert.Same(catalog.Find("bomb"), catalog.Standard(SpecialSlot.Bomb));
        Assert.Same(catalog.Find("search"), catalog.Standard(SpecialSlot.Search));
        // IdOf goes by object identity: a new GemSO with the same name, sprite and type as red has
        // no id here.
        Assert.Null(catalog.IdOf(new GemSO("RedGem", "gem_red_gem", GemType.Gem)));
    }

    /// <summary>
    /// The smallest valid gem, as symbol is optional. Its type is Gem, so naming g as the standard
    /// bomb is a fault.
    /// </summary>
    private const string Good = "{ \"id\": \"g\", \"name\": \"N\", \"type\": \"Gem\", \"sprite\": \"s\" }";

    /// <summary>
    /// Each row gives the second gem entry, the inside of the standard object (empty means the
    /// valid default) and the field expected in the error. Indexes count from 0 with red at 0, so a
    /// single broken entry is gems[1]. With Good twice, the first is accepted and the repeated id
    /// is reported at gems[2].
    /// </summary>
    public static TheoryData<string, string, string> BrokenGems => new()
    {
        { "{ \"name\": \"N\", \"type\": \"Gem\", \"sprite\": \"s\" }", "", "gems[1].id" },
        { "{ \"id\": \"g\", \"type\": \"Gem\", \"sprite\": \"s\" }", "", "gems[1].name" },
        { "{ \"id\": \"g\", \"name\": \"N\", \"sprite\": \"s\" }", "", "gems[1].type" },
        { "{ \"id\": \"g\", \"name\": \"N\", \"type\": \"Gem\" }", "", "gems[1].sprite" },
        { "{ \"id\": \"g\", \"name\": \"N\", \"type\": \"Diamond\", \"sprite\": \"s\" }", "", "gems[1].type" },
        { "{ \"id\": \"g\", \"name\": \"N\", \"type\": 42, \"sprite\": \"s\" }", "", "gems[1].type" },
        { "{ \"id\": \"\", \"name\": \"N\", \"type\": \"Gem\", \"sprite\": \"s\" }", "", "gems[1].id" },
        { "{ \"id\": \"a\", \"name\": \"N\", \"type\": \"Gem\", \"sprite\": \"s\", \"symbol\": \"AB\" }", "", "gems[1].symbol" },
        { "{ \"id\": \"a\", \"name\": \"N\", \"type\": \"Gem\", \"sprite\": \"s\", \"symbol\": \".\" }", "", "gems[1].symbol" },
        { "{ \"id\": \"a\", \"name\": \"N\", \"type\": \"Gem\", \"sprite\": \"s\", \"symbol\": \"R\" }", "", "gems[1].symbol" },
        { "{ \"id\": \"a\", \"name\": \"N\", \"type\": \"Gem\", \"sprite\": \"s\", \"colour\": \"red\" }", "", "gems[1].colour" },
        { "\"red\"", "", "gems[1]" },
        { Good + ", " + Good, "", "gems[2].id" },
        { Good, "\"bomb\": \"g\"", "standard.bomb" },
        { Good, "\"bomb\": \"nothing\"", "standard.bomb" },
        { Good, "\"bomb\": \"bomb\", \"hammer\": \"bomb\"", "standard.hammer" },
    };

    [Theory]
    [MemberData(nameof(BrokenGems))]
    public void A_broken_definition_is_reported_with_file_and_field_and_the_others_still_load(string secondGem, string standardPart, string field)
    {
        string standard = standardPart.Length == 0 ? "\"bomb\": \"bomb\"" : standardPart;
        string json = "{ \"gems\": [ { \"id\": \"red\", \"name\": \"RedGem\", \"type\": \"Gem\", \"sprite\": \"s\", \"symbol\": \"R\" }, "
            + secondGem + ", { \"id\": \"bomb\", \"name\": \"Bomb\", \"type\": \"Bomb\", \"sprite\": \"b\" } ], \"standard\": { " + standard + " } }";
        var errors = new List<ContentError>();

        GemCatalog catalog = GemCatalogReader.ReadText(json, "content/gems.json", errors);

        // The predicate picks out one field because other errors come too: a standard slot that is
        // left out is an error of its own.
        ContentError error = Assert.Single(errors, e => e.Field == field);
        Assert.Equal("content/gems.json", error.File);
        Assert.NotNull(catalog.Find("red"));
        Assert.NotNull(catalog.Find("bomb"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"gems\": [] ")]
    [InlineData("[]")]
    public void An_unreadable_file_gives_an_empty_catalog_and_an_error(string text)
    {
        var errors = new List<ContentError>();
        GemCatalog catalog = GemCatalogReader.ReadText(text, "gems.json", errors);
        Assert.Empty(catalog.Gems);
        // Exactly one error: the empty catalogue does not add a line for each standard slot it
        // lacks.
        Assert.Single(errors);
    }
}
