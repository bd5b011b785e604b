using Engine;
using Engine.UI;

namespace GameScenes.Tutorials;

/// <summary>
/// One explanation panel: a dimmed screen with a box holding the title, the demonstration, the text and the close
/// button. A scene opens at most one of the eight, so each is made only when it is about to open
/// (<see cref="Build"/>); until then it is only its topic and where it goes.
/// </summary>
public sealed class TutorialPanel
{
    private readonly Func<TutorialPanel, TutorialPanelView> _build;
    private TutorialPanelView? _view;

    internal TutorialPanel(TutorialTopic topic, Func<TutorialPanel, TutorialPanelView> build)
    {
        Topic = topic;
        _build = build;
    }

    public TutorialTopic Topic { get; }

    /// <summary>The close operation of this panel; its button calls it.</summary>
    public Action? Close { get; internal set; }

    /// <summary>The panel's objects; null until it is made.</summary>
    public TutorialPanelView? View => _view;

    /// <summary>Shown, closing included.</summary>
    public bool IsShown => _view is { Root.activeSelf: true };

    /// <summary>The close has started (the box is scaling out).</summary>
    public bool IsClosing { get; internal set; }

    /// <summary>Makes the panel's objects (hidden), once.</summary>
    public TutorialPanelView Build() => _view ??= _build(this);
}

/// <summary>The objects of a made <see cref="TutorialPanel"/>.</summary>
public sealed class TutorialPanelView
{
    public required SceneObject Root { get; init; }

    /// <summary>The dim and the box fade in together.</summary>
    public required CanvasGroup Group { get; init; }

    /// <summary>The box that scales in and out.</summary>
    public required SceneObject Box { get; init; }

    public required Text Title { get; init; }
    public required Text Text { get; init; }
    public required Button CloseButton { get; init; }
    public required TutorialDemo Demo { get; init; }
}
