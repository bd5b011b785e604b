namespace SaveScene;

/// <summary>One pair of the language table: an English text exactly as a scene shows it, and its Russian translation.</summary>
public sealed record Datalanguages(string Eng, string Rus);
