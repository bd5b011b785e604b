/*
 * Checks what SafeFileReader returns for the different things a path can lead to. A test puts one
 * such thing into a scratch folder and reads it through the Read helper, which runs ReadText
 * inside HostileFiles.Bounded. The outcomes are kept apart: text, missing, or a problem with a
 * message. Refusal, which answers without text, must agree with ReadText wherever the content need
 * not be decoded.
 */
using System.Text;
using Match.Content;

namespace Board.Tests.Content;

/// <summary>
/// What <see cref="SafeFileReader"/> makes of every kind of thing that can sit at a path: it reads regular files
/// (through links too) and refuses the rest with a message, within a time bound, never throwing.
/// </summary>
public sealed class SafeFileReaderTests : IDisposable
{
    /// <summary>
    /// Both sides of this bound are tested: 64 bytes are read and 65 are refused. The message
    /// expected for the "over the limit" row spells out 64, so the two change together.
    /// </summary>
    private const int Limit = 64;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases can reuse the name
    /// hostile.json without meeting each other's files.
    /// </summary>
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PathOf(string name) => Path.Combine(_folder.Path, name);

    private static SafeFileText Read(string path) => HostileFiles.Bounded(() => SafeFileReader.ReadText(path, Limit), "reading " + path);

    private string WriteBytes(string name, byte[] bytes)
    {
        string path = PathOf(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_regular_file_is_read_whole_through_a_link_and_without_its_byte_order_mark()
    {
        // GetBytes adds no byte order mark, so its three bytes are written by hand; the text read
        // back must start at the brace.
        string path = WriteBytes("a.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{ \"ä\": 1 }")]);
        string link = PathOf("link.json");
        File.CreateSymbolicLink(link, path);
        // 64 ASCII characters encode to 64 bytes, which puts this file exactly on the limit.
        string exact = WriteBytes("exact.json", Encoding.UTF8.GetBytes(new string('x', Limit)));

        Assert.Equal("{ \"ä\": 1 }", Read(path).Text);
        Assert.Equal("{ \"ä\": 1 }", Read(link).Text);
        Assert.Equal(Limit, Read(exact).Text!.Length);
        Assert.Null(SafeFileReader.Refusal(path, Limit));
    }

    [Fact]
    public void Nothing_at_the_path_is_missing_and_not_a_problem()
    {
        // An absent path sets IsMissing and leaves Problem null, so a caller can treat it as
        // normal. A dangling link is different: the theory below expects a problem for it.
        SafeFileText read = Read(PathOf("none.json"));

        Assert.True(read.IsMissing);
        Assert.Null(read.Problem);
        Assert.Null(read.Text);
    }

    /// <summary>
    /// Each row pairs a kind, which the switch in the test builds, with a fragment its message must
    /// contain. A row without a case would leave nothing at the path and fail the IsMissing check.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "folder", "is a folder" },
        { "link to a folder", "is a folder, not a file" },
        { "dangling link", "which does not exist" },
        { "link loop", "cannot be followed" },
        { "empty", "is empty" },
        { "over the limit", "more than 64 bytes" },
        { "invalid UTF-8", "is not UTF-8 text: byte 0xFF at line 2, byte 3 of the line" },
        { "overlong UTF-8", "is not UTF-8 text: byte 0xC0" },
        { "encoded surrogate", "is not UTF-8 text: byte 0xED" },
        { "cut-off character", "is not UTF-8 text: byte 0xE2 at line 1, byte 2 of the line" },
        { "UTF-16", "is UTF-16 text" },
        { "named pipe", "is empty, or is not a regular file" },
        { "link to /dev/zero", "is empty, or is not a regular file" },
        { "unreadable", "cannot be read" },
    };

    [SkippableTheory]
    [MemberData(nameof(Hostile))]
    public void Anything_but_a_readable_regular_UTF8_file_within_the_limit_is_refused_with_a_message(string kind, string message)
    {
        string path = PathOf("hostile.json");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "link to a folder": File.CreateSymbolicLink(path, _folder.Path); break;
            case "dangling link": File.CreateSymbolicLink(path, PathOf("gone.json")); break;
            // The two links point at each other, so following either one never reaches a file.
            case "link loop": File.CreateSymbolicLink(path, PathOf("loop.json")); File.CreateSymbolicLink(PathOf("loop.json"), path); break;
            case "empty": WriteBytes("hostile.json", []); break;
            case "over the limit": WriteBytes("hostile.json", Encoding.UTF8.GetBytes(new string(' ', Limit + 1))); break;
            case "invalid UTF-8": WriteBytes("hostile.json", [(byte)'{', (byte)'\n', (byte)' ', (byte)'"', 0xFF, (byte)'"']); break;
            // 0xC0 0xAF is a two-byte form of '/', which UTF-8 allows only as a single byte.
            case "overlong UTF-8": WriteBytes("hostile.json", [(byte)'"', 0xC0, 0xAF, (byte)'"']); break;
            // These three bytes would decode to U+D800, half of a surrogate pair, which UTF-8 does
            // not permit.
            case "encoded surrogate": WriteBytes("hostile.json", [(byte)'"', 0xED, 0xA0, 0x80, (byte)'"']); break;
            // 0xE2 announces three bytes but the file ends after two. The message points at the
            // start of the sequence, byte 2, not at the end of the file.
            case "cut-off character": WriteBytes("hostile.json", [(byte)'"', 0xE2, 0x82]); break;
            case "UTF-16": WriteBytes("hostile.json", [0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0]); break;
            // Skip.IfNot ends the case as skipped by throwing, which only counts as a skip under
            // SkippableTheory.
            case "named pipe": Skip.IfNot(HostileFiles.MakeFifo(path), "named pipes are made with mkfifo on Linux only"); break;
            case "link to /dev/zero": Skip.IfNot(HostileFiles.LinkToDevZero(path), "no /dev/zero here"); break;
            case "unreadable":
                WriteBytes("hostile.json", "{}"u8.ToArray());
                Skip.IfNot(HostileFiles.MakeUnreadable(path), "taking the permissions does not stop this process reading (root, or Windows)");
                break;
        }

        SafeFileText read = Read(path);

        Assert.False(read.IsRead);
        Assert.False(read.IsMissing);
        Assert.Contains(message, read.Problem);
        // What is told without opening the file, the check for a file handed to another library tells too.
        bool toldWithoutOpening = kind is not ("invalid UTF-8" or "overlong UTF-8" or "encoded surrogate" or "cut-off character" or "UTF-16" or "unreadable");
        string? refusal = HostileFiles.Bounded(() => SafeFileReader.Refusal(path, Limit), "checking " + path);
        // Where opening is not needed, both methods must give the same message word for word. For
        // the content kinds and the unreadable file, Refusal returns null although ReadText
        // refuses them.
        Assert.Equal(toldWithoutOpening ? read.Problem : null, refusal);
    }

    [Fact]
    public void Sizes_are_stated_in_mebibytes_when_whole()
    {
        Assert.Equal("1 MiB", SafeFileReader.DescribeSize(SafeFileReader.MiB));
        Assert.Equal("1,048,577 bytes", SafeFileReader.DescribeSize(SafeFileReader.MiB + 1));
    }
}
