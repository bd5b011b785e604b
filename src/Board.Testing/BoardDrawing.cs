using System.Text;

namespace Match.Testing;

/// <summary>
/// A whole board drawn as text: the gem picture and the layer maps that are not empty, each in the syntax
/// <see cref="BoardPicture.Parse"/> reads (rows top first, joined by '\n').
/// </summary>
public sealed class BoardDrawing(string gems, IReadOnlyList<string> layers)
{
    private const string Indent = "    ";

    public string Gems { get; } = gems;

    public IReadOnlyList<string> Layers { get; } = layers;

    /// <summary>The drawing read back as a picture.</summary>
    public BoardPicture ToPicture() => BoardPicture.Parse(Gems, [.. Layers]);

    /// <summary>
    /// The drawing as C# source for a test fixture, the pictures as raw string literals:
    /// <code>
    /// TestBoard.Create("""
    ///     RGB
    ///     K#.
    ///     """, [
    ///     """
    ///     L..
    ///     ..I
    ///     """])
    /// </code>
    /// Pasted into a test, it builds this board again (the refill colours, moves and goals are the test's to add).
    /// </summary>
    public override string ToString()
    {
        var sb = new StringBuilder("TestBoard.Create(");
        Literal(sb, Gems);
        if (Layers.Count > 0)
        {
            sb.Append(", [");
            for (int i = 0; i < Layers.Count; i++)
            {
                sb.Append(i == 0 ? "\n" + Indent : ",\n" + Indent);
                Literal(sb, Layers[i]);
            }
            sb.Append(']');
        }
        return sb.Append(')').ToString();
    }

    private static void Literal(StringBuilder sb, string picture)
    {
        sb.Append("\"\"\"\n");
        foreach (string row in picture.Split('\n'))
            sb.Append(Indent).Append(row).Append('\n');
        sb.Append(Indent).Append("\"\"\"");
    }
}
