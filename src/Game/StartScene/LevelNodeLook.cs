namespace StartScene;

/// <summary>How a level's node shows the player's progress.</summary>
public enum LevelNodeLook
{
    /// <summary>Won before: it can be played again.</summary>
    Done,

    /// <summary>The highest open level: the one to play next.</summary>
    Current,

    /// <summary>Not open yet.</summary>
    Locked,
}
