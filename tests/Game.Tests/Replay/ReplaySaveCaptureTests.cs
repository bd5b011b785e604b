/*
 * Puts one kind of thing at a time where the save belongs, in a temporary folder of its own, and
 * captures it for a replay. Each row of the table gives the kind, whether the regular-file probe
 * is passed in, and the problem line expected, if any. The test then checks that either the exact
 * bytes or one problem line comes back.
 */
using Engine.Hosting.Replays;
using Match.Content;
using Match.Testing;

namespace Game.Tests.Replay;

/// <summary>
/// The save a recording carries is read as every user file is: what stands where the save belongs may be anything,
/// and the start of the run neither waits on it nor reads without end (a named pipe hung the start for good, a link
/// to /dev/zero ran out of memory).
/// </summary>
public sealed class ReplaySaveCaptureTests : IDisposable
{
    private const string Save = "saves/DataGame.json";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-capture-" + Guid.NewGuid().ToString("N")[..12]);

    /// <summary>
    /// Only the parent folder is made here, so the "missing" case needs no setup and the other
    /// cases create the entry itself.
    /// </summary>
    public ReplaySaveCaptureTests() => Directory.CreateDirectory(Path.Combine(_folder, "saves"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A null problem means that no line is expected. The pipe and the device come with and without
    /// the probe because the wording differs: the probe names the kind, the capture alone gives a
    /// general line.
    /// </summary>
    public static TheoryData<string, bool, string?> Kinds => new()
    {
        { "save", true, null },
        { "save", false, null },
        { "empty save", true, null },
        { "missing", true, null },
        { "named pipe", true, "is a named pipe, not a file; it is not carried in the replay" },
        { "named pipe", false, "is empty or not a regular file and is not carried in the replay" },
        { "link to /dev/zero", true, "is a device, not a file; it is not carried in the replay" },
        { "link to /dev/zero", false, "is empty or not a regular file and is not carried in the replay" },
        { "folder", true, "is a folder, not a file; it is not carried in the replay" },
        { "over 4 MiB", true, "is larger than 4194304 bytes and is not carried in the replay" },
    };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void The_save_is_carried_when_it_is_a_regular_file_and_left_out_with_one_line_otherwise(string kind, bool probe, string? problem)
    {
        string path = Path.Combine(_folder, Save);
        byte[] content = kind == "empty save" ? [] : "{\"Coin\": 5}"u8.ToArray();
        switch (kind)
        {
            case "save" or "empty save": File.WriteAllBytes(path, content); break;
            case "named pipe": Skip.IfNot(HostileFiles.MakeFifo(path), "named pipes are made with mkfifo on Linux only"); break;
            case "link to /dev/zero": Skip.IfNot(HostileFiles.LinkToDevZero(path), "no /dev/zero here"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the limit, 4194305 in all, so the case sits right at the edge.
            case "over 4 MiB": File.WriteAllBytes(path, new byte[ReplayFormat.MaxDataFileBytes + 1]); break;
        }

        // The capture runs under a bound, so one that blocks on the pipe or keeps reading the
        // device fails the test instead of hanging it.
        var (captured, said) = HostileFiles.Bounded(() =>
        {
            var file = ReplayDataFile.TryCapture(_folder, Save, out string? line, probe ? RegularFileCheck.Refusal : null);
            return (file, line);
        }, "capturing a " + kind);

        if (problem is null)
        {
            Assert.Null(said);
            // A missing save gives neither a file nor a line, while an empty one is still
            // captured, with zero bytes of content.
            if (kind == "missing") Assert.Null(captured);
            else Assert.Equal(content, captured!.Content);
        }
        else
        {
            Assert.Null(captured);
            Assert.Equal(path + " " + problem, said);
        }
    }
}
