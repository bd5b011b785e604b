using Engine;
using Engine.UI;

namespace GameScenes.Scenes;

/// <summary>Keeps a label's drop shadow showing the label's text.</summary>
public sealed class TextShadow : Component
{
    public Text? Source;
    public Text? Shadow;

    protected override void LateUpdate()
    {
        if (Source == null || Shadow == null)
            return;
        // Strings are compared by reference first, so an unchanged label costs nothing.
        if (!ReferenceEquals(Shadow.text, Source.text))
            Shadow.text = Source.text;
        Shadow.fontSize = Source.fontSize;
    }
}
