using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Ads;

namespace GameScenes.Level;

/// <summary>
/// The lose panel's entrance. Which buttons show is decided when it starts: restart while the player has a heart
/// left; with none, the advert button when an advert is ready (or as soon as one loads while the panel is up), and the
/// "no hearts" description instead of the heart icon. Then the jingle, the shield, the button row, and the rest of
/// the panel fading in.
/// </summary>
public sealed class LoseAnimation : Component
{
    public SceneObject? _shield;
    public SceneObject? _buttonsExitAndAds;
    public SceneObject? _buttonRestart;
    public SceneObject? _buttonAds;
    public CanvasGroup? _container;
    public AudioSource? _sound;
    public SceneObject? _iconHeeard;
    public SceneObject? _textDescription;

    private Routine? _entrance;
    private readonly AdvertOffer _advert;

    public LoseAnimation() => _advert = new AdvertOffer(shown => _buttonAds?.SetActive(shown));

    public bool IsPlaying => (_sound != null && _sound.isPlaying) || _entrance is { IsRunning: true };

    public void Init()
    {
        if (IsPlaying)
            return;
        _entrance = StartCoroutine(Entrance());
    }

    protected override void Update() => _advert.Update();

    private IEnumerator Entrance()
    {
        int hearts = SaveSystem.Game.instance?.HeartCount ?? 0;
        _buttonRestart?.SetActive(hearts > 0);
        // Advert readiness is asked only when it matters: with no heart left.
        if (hearts <= 0)
            _advert.Open();
        else
            _advert.Withhold();
        if (hearts <= 0)
        {
            _iconHeeard?.SetActive(false);
            _textDescription?.SetActive(true);
        }

        _sound?.Play();
        if (_shield != null)
            yield return _shield.DOScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
        if (_buttonsExitAndAds != null)
            yield return _buttonsExitAndAds.DOScale(Vector3.One, 1f).SetEase(Ease.OutBack);
        if (_container != null)
        {
            _container.gameObject.SetActive(true);
            _container.DOFade(1f, 1f);
        }
    }
}
