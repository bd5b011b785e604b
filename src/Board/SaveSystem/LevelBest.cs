namespace SaveSystem;

/// <summary>The best a player has done on one level: the highest score and the most stars, each kept on its own.</summary>
public readonly record struct LevelBest(int Score, int Stars);
