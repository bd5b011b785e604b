namespace GameScenes.Level;

/// <summary>The state of the level being played. Board input and power-ups are taken only in <see cref="Play"/>.</summary>
public enum GameState
{
    Play = 0,
    Pause = 1,
    /// <summary>Won; final for the scene.</summary>
    Finish = 2,
    /// <summary>Lost; final for the scene.</summary>
    Lose = 3,
}
