using Engine.UI;

namespace Engine;

// The UI components an object holds, looked up once per change of its component list: the layout, the pointer
// pass and the drawing ask for them on every UI object every frame.
public sealed partial class SceneObject
{
    private int _componentsVersion;
    private int _uiPartsVersion = -1;
    private RectTransform? _uiRect;
    private CanvasGroup? _uiGroup;
    private RectMask? _uiMask;
    private Canvas? _uiCanvas;

    /// <summary>This object's <see cref="RectTransform"/>, if any (the same as <c>GetComponent&lt;RectTransform&gt;()</c>).</summary>
    internal RectTransform? UiRect
    {
        get
        {
            RefreshUiParts();
            return _uiRect;
        }
    }

    internal CanvasGroup? UiGroup
    {
        get
        {
            RefreshUiParts();
            return _uiGroup;
        }
    }

    internal RectMask? UiMask
    {
        get
        {
            RefreshUiParts();
            return _uiMask;
        }
    }

    internal Canvas? UiCanvas
    {
        get
        {
            RefreshUiParts();
            return _uiCanvas;
        }
    }

    private void ComponentsChanged() => _componentsVersion++;

    private void RefreshUiParts()
    {
        if (_uiPartsVersion == _componentsVersion)
            return;
        _uiPartsVersion = _componentsVersion;
        _uiRect = GetComponent<RectTransform>();
        _uiGroup = GetComponent<CanvasGroup>();
        _uiMask = GetComponent<RectMask>();
        _uiCanvas = GetComponent<Canvas>();
    }
}
