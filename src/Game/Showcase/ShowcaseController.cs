using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace GameScenes.Showcase;

/// <summary>
/// Runs the showcase: opens the panel the way the game's panels open (the group fades in, then the box scales up
/// with out-back), counts button clicks with a particle burst and a click sound, and ticks a routine once a second.
/// </summary>
public sealed class ShowcaseController : Component
{
    public CanvasGroup overlay = null!;
    public SceneObject panel = null!;
    public Text clicksLabel = null!;
    public Text routineLabel = null!;
    public Text hoverLabel = null!;
    public Image hoverChip = null!;
    public ParticleSystem clickBurst = null!;
    /// <summary>Bursts from the star at every tick of the routine.</summary>
    public ParticleSystem tickBurst = null!;
    public AudioSource clickSound = null!;

    public int Clicks { get; private set; }
    public int Seconds { get; private set; }
    /// <summary>True once the panel has finished opening.</summary>
    public bool Opened { get; private set; }

    protected override void Start()
    {
        overlay.alpha = 0f;
        panel.LocalScale = System.Numerics.Vector3.Zero;
        ShowClicks();
        ShowSeconds();
        StartCoroutine(Open());
        StartCoroutine(Tick());
    }

    protected override void OnApplicationPause(bool paused) => App.Log.Info(paused ? "Showcase paused" : "Showcase resumed");

    protected override void OnApplicationQuit() => App.Log.Info($"Showcase quit after {Clicks} clicks");

    public void OnButtonClicked()
    {
        Clicks++;
        ShowClicks();
        clickBurst.Emit(28);
        clickSound.Play();
    }

    public void OnHover(bool inside)
    {
        hoverChip.color = inside ? Color.FromHex("#FFD24A") : Color.FromHex("#8FB8E8");
        hoverLabel.text = inside ? "Inside · <color=#B0301C>внутри</color>" : "Hover me · Наведи";
    }

    private IEnumerator Open()
    {
        yield return overlay.DOFade(1f, 0.5f);
        yield return panel.DOScale(1f, 0.45f).SetEase(Ease.OutBack);
        Opened = true;
    }

    private IEnumerator Tick()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            Seconds++;
            ShowSeconds();
            tickBurst.Emit(18);
        }
    }

    private void ShowClicks()
        => clicksLabel.text = string.Create(CultureInfo.InvariantCulture, $"Clicks: <color=#2E7D32>{Clicks}</color> · Нажатий: <color=#2E7D32>{Clicks}</color>");

    private void ShowSeconds()
        => routineLabel.text = string.Create(CultureInfo.InvariantCulture, $"Routine: {Seconds} s · Рутина: {Seconds} с");
}
