using System.Collections;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;

namespace GameScenes.Level;

/// <summary>
/// The pause panel: opening it pauses the level, "Continue" closes it and plays on, "Exit" goes back to the start
/// scene. Escape opens and closes it too. It opens only while the level is being played.
/// </summary>
public sealed class PausePanel : Component
{
    public const float FadeSeconds = 0.3f;
    public const float ScaleSeconds = 0.4f;

    public CanvasGroup? _panel;
    public SceneObject? _container;

    private bool _open;
    private bool _moving;

    public bool IsOpen => _open;

    protected override void Update()
    {
        if (App.Input.GetKeyDown(Key.Escape))
        {
            if (_open)
                Close();
            else
                Open();
        }
    }

    public void Open()
    {
        var manager = GameManager.Instance;
        if (_open || _moving || manager == null || manager.GameState != GameState.Play || _panel == null)
            return;
        manager.GamePause();
        _open = true;
        StartCoroutine(Opening());
    }

    public void Close()
    {
        if (!_open || _moving || _panel == null)
            return;
        StartCoroutine(Closing());
    }

    /// <summary>The panel's "Exit": leave for the start scene (the level stays paused while the screen fades).</summary>
    public void Exit() => GameManager.Instance?.OpenStartScene();

    private IEnumerator Opening()
    {
        _moving = true;
        var panel = _panel!;
        panel.gameObject.SetActive(true);
        panel.alpha = 0f;
        _container?.DOKill();
        if (_container != null)
            _container.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        yield return panel.DOFade(1f, FadeSeconds);
        if (_container != null)
            yield return _container.DOScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack);
        _moving = false;
    }

    private IEnumerator Closing()
    {
        _moving = true;
        if (_container != null)
            yield return _container.DOScale(new Vector3(0.6f, 0.6f, 1f), ScaleSeconds * 0.6f).SetEase(Ease.InBack);
        var panel = _panel!;
        yield return panel.DOFade(0f, FadeSeconds);
        panel.gameObject.SetActive(false);
        _open = false;
        _moving = false;
        GameManager.Instance?.PlayGame();
    }
}
