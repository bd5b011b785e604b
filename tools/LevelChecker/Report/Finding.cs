namespace LevelChecker.Report;

/// <summary>One line of the report's checks and whether what it checks holds.</summary>
public sealed record Finding(string Text, bool Holds);
