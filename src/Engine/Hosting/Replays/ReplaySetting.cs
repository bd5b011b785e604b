namespace Engine.Hosting.Replays;

/// <summary>A start option of the application that changes play (a name and its value as text).</summary>
public sealed record ReplaySetting(string Name, string Value);
