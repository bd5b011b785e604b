using Engine.Tweening;
using Engine.UI;
using Match;

namespace Visual;

/// <summary>
/// The level session's no-move response on screen: the no-move panel fades in over 1 s when the response starts,
/// fades out over 1 s when it closes and is hidden at its end, after which the board view starts a new hint routine.
/// </summary>
public sealed class NoMoveNotice
{
    private readonly Match3Visual _face;
    private readonly Action<NoMoveStep> _step;
    private LevelSession? _session;

    public NoMoveNotice(Match3Visual face)
    {
        _face = face;
        _step = Step;
    }

    public void Listen(LevelSession session)
    {
        if (_session != null)
            return;
        _session = session;
        session.OnNoMoveResponse += _step;
    }

    public void Detach()
    {
        if (_session != null)
            _session.OnNoMoveResponse -= _step;
        _session = null;
    }

    private void Step(NoMoveStep step)
    {
        var panel = _face._noMovePanel;
        switch (step)
        {
            case NoMoveStep.Started when panel != null:
                panel.DOKill();
                panel.gameObject.SetActive(true);
                panel.alpha = 0f;
                panel.DOFade(1f, LevelSession.NoMoveReshuffleSeconds);
                break;
            case NoMoveStep.Closing when panel != null:
                panel.DOKill();
                panel.DOFade(0f, LevelSession.NoMoveCloseSeconds);
                break;
            case NoMoveStep.Ended:
                if (panel != null)
                    Hide(panel);
                _face.OnHelper();
                break;
        }
    }

    private static void Hide(CanvasGroup panel)
    {
        panel.DOKill();
        panel.alpha = 0f;
        panel.gameObject.SetActive(false);
    }
}
