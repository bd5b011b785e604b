namespace GameScenes.Localization;

/// <summary>One line of the text inventory: the scene object carrying a text, the text's font and the object's parent.</summary>
public sealed class TextInfo
{
    public string ObjectName { get; set; } = "";
    public string FontName { get; set; } = "";
    public string ParentName { get; set; } = "";

    /// <summary>The inventory's log line for this text.</summary>
    public override string ToString() => "Text object: " + ObjectName + ", Font: " + FontName + ", Parent: " + ParentName;
}
