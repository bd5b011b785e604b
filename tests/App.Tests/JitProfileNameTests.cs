namespace App.Tests;

/// <summary>Which JIT start-up profile a command line starts with: one per kind of start, read as the parser will read it.</summary>
public sealed class JitProfileNameTests
{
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

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_start_replays_its_own_profile(string line, string kind) =>
        Assert.Equal($"Match3.{kind}.jitprofile", StartAhead.JitProfileName(CommandLineTests.Args(line)));
}
