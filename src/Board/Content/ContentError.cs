namespace Match.Content;

/// <summary>
/// One problem found in a content file: which file, which field (a path such as "goals[1].count" or
/// "pieces[3]"; empty when the whole file is at fault) and what is wrong with it.
/// </summary>
public sealed class ContentError
{
    public ContentError(string file, string field, string message)
    {
        File = file;
        Field = field;
        Message = message;
    }

    public string File { get; }

    public string Field { get; }

    public string Message { get; }

    public override string ToString() =>
        Field.Length == 0 ? File + ": " + Message : File + ": " + Field + ": " + Message;
}
