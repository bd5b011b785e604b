using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace GameScenes.Sound;

/// <summary>
/// The music holder: keeps the background music source alive across scene loads, so the music plays on without a
/// restart when the scene changes. Each scene that needs music places one; the first holder ever started survives for
/// the whole run and every later one removes itself at its start.
/// </summary>
/// <remarks>
/// The surviving holder starts the loop at its start, at <see cref="MusicVolume"/> when the store has the music on and
/// silent otherwise; from then on the pause panel sets its volume. In the frame in which a later holder removes itself
/// both exist: <see cref="Survivor"/> names the one that stays. The survivor is registered on its engine and goes with it.
/// </remarks>
public sealed class DontDestroyObject : Component
{
    /// <summary>The music's volume while it is on.</summary>
    public const float MusicVolume = 0.4f;

    /// <summary>Holders decide before the scene's other components start, so those find the survivor already chosen.</summary>
    public const int HolderStartOrder = -3000;

    public AudioSource? _audio;

    public DontDestroyObject() => StartOrder = HolderStartOrder;

    /// <summary>The music source.</summary>
    public AudioSource? MusicSource => _audio;

    /// <summary>
    /// The holder that lives on: the one kept across scene loads, else (before any holder has started) the first live
    /// holder of the loaded scenes (of the engine running on this thread); null when there is none.
    /// </summary>
    public static DontDestroyObject? Survivor
    {
        get
        {
            if (EngineSingleton<DontDestroyObject>.Current is { } kept)
                return kept;
            if (EngineApp.CurrentOrNull == null)
                return null;
            var holders = new List<DontDestroyObject>();
            SceneObject.FindObjectsOfType(holders, includeInactive: true);
            return holders.Find(static h => !h.gameObject.IsDestroyed);
        }
    }

    protected override void Start()
    {
        if (!EngineSingleton<DontDestroyObject>.Of(App).Claim(this))
        {
            gameObject.Destroy();
            return;
        }
        SceneObject.DontDestroyOnLoad(gameObject.Root);
        if (_audio == null)
            return;
        _audio.loop = true;
        ActivSound(SaveSystem.Game.instance?.IsPlayMusic ?? true);
        if (!_audio.isPlaying)
            _audio.Play();
    }

    protected override void OnDestroy() => EngineSingleton<DontDestroyObject>.Of(App).Release(this);

    /// <summary>Music at <see cref="MusicVolume"/> when <paramref name="activ"/>, silent otherwise (it keeps playing).</summary>
    public void ActivSound(bool activ)
    {
        if (_audio != null)
            _audio.volume = activ ? MusicVolume : 0f;
    }
}
