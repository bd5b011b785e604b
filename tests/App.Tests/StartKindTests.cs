/*
 * Pins down how StartAhead reads raw arguments before the real parser runs. JitProfileName turns
 * them into a profile file name, asking a file-exists function whether the data folder already
 * holds a save, and OpensWindow decides from the same arguments whether a window is wanted. The
 * tests pass that function in, so no row depends on files on the disk.
 */
namespace App.Tests;

/// <summary>
/// The kind of start a command line asks for, read before it is parsed: which JIT start-up profile it replays (one per
/// kind), and whether the window opens while the options are read.
/// </summary>
public sealed class StartKindTests
{
    /// <summary>
    /// The rows also fix which option wins: a named scene beats the Game that --level implies, the
    /// last --scene beats earlier ones, and a tool or help option beats both. Values may follow a
    /// space, "=" or ":".
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "", "Start" },
        { "--data-dir /tmp/d --frames 1", "Start" },
        { "--scene Start", "Start" },
        { "--level 66 --bench-frames 300", "Game" },
        { "--level=3", "Game" },
        { "--scene Game --offer bomb", "Game" },
        { "--scene Showcase --level 3", "Showcase" },
        { "--scene:LevelEditor", "LevelEditor" },
        { "--scene Game --scene Start", "Start" },
        { "--replay run.replay --frames 90", "replay" },
        { "--bake-cache /tmp/b", "bake-cache" },
        { "--bake-cache=/tmp/b", "bake-cache" },
        { "--collect-texts", "collect-texts" },
        { "--text-inventory Game --scene Game", "text-inventory" },
        { "-h --level 2", "help" },
        // A name that is no plain word never reaches the file system: the parser refuses it later.
        { "--scene ../../etc", "other" },
        { "--scene", "other" },
        { "--scene ThisSceneNameIsFarTooLongForAFileNameOfItsOwn", "other" },
    };

    /// <summary>
    /// The file check answers yes to every path, so each start counts as one with a save and no
    /// name gets the "-new" ending.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_start_replays_its_own_profile(string line, string kind) =>
        Assert.Equal($"Match3.{kind}.jitprofile", StartAhead.JitProfileName(CommandLineTests.Args(line), _ => true));

    /// <summary>
    /// Only scene starts get the "-new" ending; a replay or a text collection keeps its plain name
    /// although /tmp/new has no save. When --data-dir is given twice, the last one is the folder
    /// that counts.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /tmp/d", "/tmp/d", "Start")]
    [InlineData("--data-dir /tmp/new", "/tmp/d", "Start-new")]
    [InlineData("--data-dir /tmp/new --data-dir=/tmp/d --level 3", "/tmp/d", "Game")]
    [InlineData("--data-dir /tmp/new --level 3", "/tmp/d", "Game-new")]
    [InlineData("--data-dir /tmp/new --replay run.replay", "/tmp/d", "replay")]
    [InlineData("--data-dir /tmp/new --collect-texts", "/tmp/d", "collect-texts")]
    public void The_first_start_in_a_data_folder_has_a_profile_of_its_own(string line, string savedIn, string kind)
    {
        // The fake file check compares whole strings, so StartAhead must ask for exactly this
        // path, folder and save file joined.
        string save = Path.Combine(savedIn, RunStart.SaveFile);
        Assert.Equal($"Match3.{kind}.jitprofile", StartAhead.JitProfileName(CommandLineTests.Args(line), path => path == save));
    }

    /// <summary>
    /// An unknown option such as --bogus still opens the window, since refusing it is left to the
    /// parser. Help is recognised after other options too, as in "--lang ru -?".
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--level 3 --screenshot x.png", true)]
    [InlineData("--replay run.replay", true)]
    [InlineData("--scene Showcase", true)]
    [InlineData("--bogus", true)]
    [InlineData("--help", false)]
    [InlineData("--lang ru -?", false)]
    [InlineData("--bake-cache /tmp/b", false)]
    [InlineData("--collect-texts", false)]
    [InlineData("--text-inventory=Start", false)]
    public void Only_the_tools_and_the_help_open_no_window(string line, bool opens) =>
        Assert.Equal(opens, StartAhead.OpensWindow(CommandLineTests.Args(line)));
}
