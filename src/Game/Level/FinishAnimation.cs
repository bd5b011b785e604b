using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace GameScenes.Level;

/// <summary>
/// The win panel's entrance: the jingle, the shield springing to full size, the wings swinging in, the buttons,
/// then the rest of the panel fading in with confetti while the stars earned spring in one after the other. The panel template sets the starting look (scales 0, wings
/// turned away, the container transparent and hidden); this only animates towards the final look.
/// </summary>
public sealed class FinishAnimation : Component
{
    public SceneObject? _shield;
    public SceneObject? _wing_Left;
    public SceneObject? _wing_Right;
    public SceneObject? _buttons;
    public CanvasGroup? _container;
    public AudioSource? _sound;
    public ParticleSystem? _confetti;

    /// <summary>The row of three stars in the box (hidden for a level without thresholds) and the gold star of each.</summary>
    public SceneObject? _starRow;
    public SceneObject[] _stars = [];

    public const float StarPopSeconds = 0.35f;

    private Routine? _entrance;
    private int _starsEarned;

    /// <summary>The stars earned (0 to 3), or none at all for a level without thresholds; set before <see cref="Init"/>.</summary>
    public void ShowStars(int earned, bool rated)
    {
        _starsEarned = rated ? Math.Clamp(earned, 0, _stars.Length) : 0;
        _starRow?.SetActive(rated);
        foreach (var star in _stars)
            star.LocalScale = new Vector3(0f, 0f, 1f);
    }

    /// <summary>The stars the entrance shows popping in.</summary>
    public int StarsEarned => _starsEarned;

    /// <summary>The entrance is playing (its sound plays, or its routine has not reached its end).</summary>
    public bool IsPlaying => (_sound != null && _sound.isPlaying) || _entrance is { IsRunning: true };

    /// <summary>Starts the entrance; a call while one is playing is ignored.</summary>
    public void Init()
    {
        if (IsPlaying)
            return;
        _entrance = StartCoroutine(Entrance());
    }

    private IEnumerator Entrance()
    {
        _sound?.Play();
        if (_shield != null)
            yield return _shield.DOScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);

        Tween? lastRotation = null;
        if (_wing_Left != null)
        {
            _wing_Left.DOScale(Vector3.One, 0.2f);
            lastRotation = _wing_Left.DOLocalRotate(0f, 1f).SetEase(Ease.OutBack);
        }
        if (_wing_Right != null)
        {
            _wing_Right.DOScale(Vector3.One, 0.2f);
            lastRotation = _wing_Right.DOLocalRotate(0f, 1f).SetEase(Ease.OutBack);
        }
        if (lastRotation != null)
            yield return lastRotation;

        if (_buttons != null)
            yield return _buttons.DOScale(Vector3.One, 1f).SetEase(Ease.OutBack);

        if (_container != null)
        {
            _container.gameObject.SetActive(true);
            _container.DOFade(1f, 1f);
        }
        _confetti?.Play();

        // The earned stars spring in one after the other as the box fades in.
        for (int i = 0; i < _starsEarned; i++)
            yield return _stars[i].DOScale(Vector3.One, StarPopSeconds).SetEase(Ease.OutBack);
    }
}
