namespace Match;

/// <summary>A swap of the pieces on two cells: from the start cell to the end cell.</summary>
public readonly record struct SwapMove(int StartX, int StartY, int EndX, int EndY);
