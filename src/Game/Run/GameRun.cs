using GameScenes.Content;

namespace GameScenes.Run;

/// <summary>
/// The one description of a run that every scene builder is handed: its content, its options and its services,
/// made once (by the app at start-up, by a test or a tool in code) and never changed. What a single scene load asks
/// for, such as the level the first "Game" scene plays, is that load's argument instead.
/// </summary>
public sealed record GameRun
{
    public required GameContent Content { get; init; }

    public GameOptions Options { get; init; } = GameOptions.Default;

    public GameServices Services { get; init; } = GameServices.None;
}
