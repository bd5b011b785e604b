using System.Diagnostics.CodeAnalysis;

namespace Match.Content;

/// <summary>
/// What <see cref="SafeFileReader.ReadText"/> found at a path: the file's text, or nothing there at all, or why the
/// file was not read (a message that reads after the file's name, e.g. "is a folder, not a file").
/// </summary>
public sealed class SafeFileText
{
    private SafeFileText(string? text, string? problem, bool isMissing)
    {
        Text = text;
        Problem = problem;
        IsMissing = isMissing;
    }

    /// <summary>The whole file as text (a UTF-8 byte order mark removed); null when it was not read.</summary>
    public string? Text { get; }

    /// <summary>Why the file was not read; null when it was, or when there is nothing at the path.</summary>
    public string? Problem { get; }

    /// <summary>Nothing is at the path (a symbolic link whose target is missing is a <see cref="Problem"/> instead).</summary>
    public bool IsMissing { get; }

    [MemberNotNullWhen(true, nameof(Text))]
    public bool IsRead => Text is not null;

    internal static SafeFileText Read(string text) => new(text, null, false);

    internal static SafeFileText Missing() => new(null, null, true);

    internal static SafeFileText Refused(string problem) => new(null, problem, false);
}
