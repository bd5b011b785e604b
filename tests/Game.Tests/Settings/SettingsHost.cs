using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.LevelFlow;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Pause;
using GameScenes.Run;
using GameScenes.Scenes;
using GameScenes.Sound;
using Match;

namespace Game.Tests.Settings;

/// <summary>
/// A headless engine on a given data folder (so a second host plays a restart) running the real "Game" scene with the
/// game's sprites, the "Start" scene, and a bare settings scene: a store, a canvas, one effect source and the settings
/// panel, with no level in it.
/// </summary>
internal sealed class SettingsHost : IDisposable
{
    public const string SettingsScene = "Settings";

    /// <summary>The authored volume of the bare scene's own effect source.</summary>
    public const float BareSourceVolume = 0.7f;

    public SettingsHost(string dataFolder, string scene = GameSceneBuilder.SceneName, LevelSO[]? levels = null)
    {
        SaveSystem.Game.ResetInstance();
        Host = new HeadlessHost(new HeadlessOptions { DataFolder = dataFolder });
        var sprites = EngineGraphics.Of(Host.App).Sprites;
        ArtLoader.Register(sprites);
        Content = new GameContent
        {
            Levels = new ListLevels(levels ?? [LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))]),
            Sprites = sprites,
            Sounds = new Dictionary<string, Engine.Platform.AudioClip>
            {
                [SoundNames.Win] = GameClips.Get(SoundNames.Win),
                [SoundNames.Lose] = GameClips.Get(SoundNames.Lose),
            },
        };
        var run = new GameRun { Content = Content, Options = new GameOptions { BoardSeed = 7 } };
        Host.App.SceneManager.Register(GameSceneBuilder.SceneName, s => { Game = GameSceneBuilder.Build(s, run); GameLoads++; });
        Host.App.SceneManager.Register(StartSceneBuilder.SceneName, s => StartSceneBuilder.Build(s, run));
        Host.App.SceneManager.Register(SettingsScene, s =>
        {
            s.CreateObject("Game").AddComponent<GameStore>();
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>();
            BareSource = s.CreateObject("Click").AddComponent<AudioSource>();
            BareSource.clip = GameClips.Get(SoundNames.Click);
            BareSource.volume = BareSourceVolume;
            Settings = PausePanelBuilder.BuildSettings(canvas, Content);
        });
        Host.LoadScene(scene);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public GameSceneParts Game { get; private set; } = null!;
    public int GameLoads { get; private set; }
    public SettingsPanelParts Settings { get; private set; } = null!;
    public AudioSource BareSource { get; private set; } = null!;

    public SaveSystem.Game Store => SaveSystem.Game.instance ?? throw new InvalidOperationException("no store is registered");

    /// <summary>The music holder that lives on.</summary>
    public DontDestroyObject Music => DontDestroyObject.Survivor ?? throw new InvalidOperationException("no music holder");

    public AudioSource MusicSource => Music.MusicSource!;

    /// <summary>Every sound source of the loaded scenes (inactive ones too) but the music.</summary>
    public List<AudioSource> EffectSources()
    {
        var all = new List<AudioSource>();
        SceneObject.FindObjectsOfType(all, includeInactive: true);
        return all.Where(s => !ReferenceEquals(s, MusicSource) && !s.gameObject.IsDestroyed).ToList();
    }

    public Sprite? Sprite(string name) => Content.Sprite(name);

    /// <summary>Clicks a canvas element at its centre (its position is its pivot in canvas units).</summary>
    public void Click(Engine.UI.Button button)
    {
        var p = button.gameObject.Position;
        Host.ClickCanvas(new Vector2(p.X, p.Y));
    }

    public void Dispose()
    {
        Host.Dispose();
        SaveSystem.Game.ResetInstance();
    }
}
