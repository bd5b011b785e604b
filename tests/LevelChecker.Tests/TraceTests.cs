/*
 * Checks that a printed trace can serve as a test fixture. WriteLevel puts one level into a
 * temporary content folder, the checker runs over it with tracing on, and the same board is
 * written out by hand through TestBoard.Create. The drawing of that second board must then appear
 * word for word in the trace, which ties the level-file layers to the letters of the layer maps.
 */
using Match.Content;

namespace LevelChecker.Tests;

/// <summary>The checker's trace prints each board as a test fixture: pasted into a test, it builds that board again.</summary>
public sealed class TraceTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("levelchecker-trace-").FullName;

    public void Dispose()
    {
        // An I/O error during clean-up is swallowed so that it cannot turn a passed test into a
        // failed one.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_traced_board_with_every_layer_kind_pastes_back_as_the_same_board()
    {
        // No line and no empty cell, so the board before the first swap is the level as written.
        WriteLevel("""
            { "width": 6, "height": 6, "moves": 20, "gems": ["red_gem", "green_ruby", "blue_crystal", "yellow_circle"],
              "goals": [ { "type": "RedGem", "count": 50 } ],
              "pieces": [ "KBGRYB", "GYBGBR", "BG*BGY", "YBRSYG", "GYBYBR", "RRGRBY" ],
              "layers": {
                "backBlock1": [ "......", "....x.", "......", "......", ".xx...", "......" ],
                "backBlock2": [ "......", "......", "......", ".....x", ".x....", "......" ],
                "lock": [ "......", "......", ".x....", "....x.", "......", "......" ],
                "door": [ "......", "...x..", ".x....", "......", "......", "......" ],
                "rope": [ "......", ".....x", "......", "......", "......", "......" ],
                "ice": [ "......", "......", "......", "x...x.", "......", "......" ] } }
            """);
        var options = CheckerOptions.Parse(["--content", _content, "--levels", "0", "--trace", "--model-only"], TextWriter.Null)!;
        // Run's normal output goes into this writer, so the trace can be searched as one string;
        // error output is dropped.
        var trace = new StringWriter();

        Assert.Equal(0, LevelCheck.Run(options, trace, TextWriter.Null));

        // The first board of the trace, pasted as it was printed.
        var pasted = TestBoard.Create("""
            KBGRYB
            GYBGBR
            BG*BGY
            YBRSYG
            GYBYBR
            RRGRBY
            """, [
            """
            ......
            ....b.
            ......
            .....u
            .Bb...
            ......
            """,
            """
            ......
            ......
            .L....
            ....L.
            ......
            ......
            """,
            """
            ......
            ...D..
            .D....
            ......
            ......
            ......
            """,
            """
            ......
            .....R
            ......
            ......
            ......
            ......
            """,
            """
            ......
            ......
            ......
            I...I.
            ......
            ......
            """]);
        // A substring match, so whatever else the trace prints is ignored. The two back-block
        // layers merge into one map: at (1, 1) both are set and give 'B', at (2, 1) the first
        // alone gives 'b', at (5, 2) the second alone gives 'u'. Cells with two front layers need
        // a map for each: (1, 3) has a lock and a door, (4, 2) a lock and ice.
        Assert.Contains(pasted.Drawing.ToString(), trace.ToString());
    }

    /// <summary>
    /// Must run before the checker, which reads both the gem definitions and the level from this
    /// folder.
    /// </summary>
    private void WriteLevel(string level)
    {
        Directory.CreateDirectory(Path.Combine(_content, LevelFileFormat.LevelsFolderName));
        File.Copy(Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.GemsFileName), Path.Combine(_content, LevelFileFormat.GemsFileName));
        // Saved under the file name for level 0, matching the "--levels 0" of the run.
        File.WriteAllText(Path.Combine(_content, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(0)), level);
    }
}
