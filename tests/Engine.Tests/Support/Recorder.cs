using Engine;

namespace Engine.Tests.Support;

/// <summary>A shared event list that probe components write "name.Step" lines into.</summary>
public sealed class Recorder
{
    public List<string> Events { get; } = new();
    public void Add(string e) => Events.Add(e);
    public void Clear() => Events.Clear();
    public string Joined => string.Join(" ", Events);
}

/// <summary>Records every lifecycle step it receives, tagged with its label.</summary>
public class Probe : Component
{
    public Recorder? Log;
    public string Label = "p";
    public Action? OnUpdate;
    public Action? OnStart;
    public Action? OnAwake;

    private void Add(string step) => Log?.Add($"{Label}.{step}");

    protected override void Awake() { Add("Awake"); OnAwake?.Invoke(); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void OnDisable() => Add("OnDisable");
    protected override void Start() { Add("Start"); OnStart?.Invoke(); }
    protected override void Update() { Add("Update"); OnUpdate?.Invoke(); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnApplicationQuit() => Add("Quit");
}

/// <summary>A component with only a Start step (no per-frame steps).</summary>
public sealed class StartOnly : Component
{
    public Recorder? Log;
    public string Label = "s";
    protected override void Start() => Log?.Add($"{Label}.Start");
}
