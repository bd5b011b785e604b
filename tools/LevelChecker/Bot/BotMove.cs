namespace LevelChecker.Bot;

/// <summary>A swap the bot may play: drag from the start cell to its neighbour, with the heuristic's score.</summary>
public readonly record struct BotMove(int StartX, int StartY, int EndX, int EndY, double Score);
