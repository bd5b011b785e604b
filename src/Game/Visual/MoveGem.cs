using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Match;

namespace Visual;

/// <summary>
/// The goal pickup flight: when a piece that an open goal collects is destroyed, an icon of it flies from its place on
/// the board to that goal's counter. The level session counts the goal at once (before the icon arrives); the
/// counter's label is refreshed again when the icon lands.
/// </summary>
/// <remarks>
/// The icons come from <see cref="Pools"/> when it is set and go back when they land; the flights (a move to the
/// counter and a scale to 1 over one second, default easing) are stepped here, so a flight allocates nothing.
/// </remarks>
public sealed class MoveGem : Component
{
    public const float FlightSeconds = 1f;

    public Match3? _match3;
    public IGoalCounters? _goalGame;

    public Prefab? _keyTemplate;
    public Prefab? _stoneTemplate;
    public Prefab? _bombTemplate;
    public Prefab? _lightningTemplate;
    public Prefab? _searchTemplate;
    public Prefab? _crossTemplate;
    public Prefab? _redCrystalTemplate;
    public Prefab? _purpleRubyTemplate;
    public Prefab? _redGemTemplate;
    public Prefab? _yellowCircleTemplate;
    public Prefab? _blueCrystalTemplate;
    public Prefab? _greenRubyTemplate;

    public SceneObject? _keyTargetPos;
    public SceneObject? _stoneTargetPos;
    public SceneObject? _bombTargetPos;
    public SceneObject? _lightningTargetPos;
    public SceneObject? _searchTargetPos;
    public SceneObject? _crossTargetPos;
    public SceneObject? _redCrystalTargetPos;
    public SceneObject? _purpleRubyTargetPos;
    public SceneObject? _redGemTargetPos;
    public SceneObject? _yellowCircleTargetPos;
    public SceneObject? _blueCrystalTargetPos;
    public SceneObject? _greenRubyTargetPos;

    public Canvas? _canvas;
    public Camera? _camera;

    /// <summary>The pools the flying icons come from; without them each icon is made new and destroyed when it lands.</summary>
    public PrefabPools? Pools;

    private readonly List<Flight> _flights = new();

    /// <summary>Icons in the air.</summary>
    public int FlightsInAir { get; private set; }

    protected override void Start()
    {
        _camera = Camera.main ?? _camera;
    }

    /// <summary>Sets the icon template and the counter of one collectable goal.</summary>
    public void SetFlight(GoalType goalType, Prefab? template, SceneObject? target)
    {
        switch (goalType)
        {
            case GoalType.Key: _keyTemplate = template; _keyTargetPos = target; break;
            case GoalType.Stone: _stoneTemplate = template; _stoneTargetPos = target; break;
            case GoalType.Bomb: _bombTemplate = template; _bombTargetPos = target; break;
            case GoalType.Lightning: _lightningTemplate = template; _lightningTargetPos = target; break;
            case GoalType.Search: _searchTemplate = template; _searchTargetPos = target; break;
            case GoalType.Cross: _crossTemplate = template; _crossTargetPos = target; break;
            case GoalType.RedCrystal: _redCrystalTemplate = template; _redCrystalTargetPos = target; break;
            case GoalType.PurpleRuby: _purpleRubyTemplate = template; _purpleRubyTargetPos = target; break;
            case GoalType.RedGem: _redGemTemplate = template; _redGemTargetPos = target; break;
            case GoalType.YellowCircle: _yellowCircleTemplate = template; _yellowCircleTargetPos = target; break;
            case GoalType.BlueCrystal: _blueCrystalTemplate = template; _blueCrystalTargetPos = target; break;
            case GoalType.GreenRuby: _greenRubyTemplate = template; _greenRubyTargetPos = target; break;
        }
    }

    /// <summary>Sets only the counter of one goal, keeping its icon template.</summary>
    public void SetTarget(GoalType goalType, SceneObject? target)
    {
        var (template, _) = FlightOf(goalType);
        SetFlight(goalType, template, target);
    }

    /// <summary>The icon template and the counter of one collectable goal (both null for the goals that do not fly).</summary>
    public (Prefab? template, SceneObject? target) FlightOf(GoalType goalType) => goalType switch
    {
        GoalType.Key => (_keyTemplate, _keyTargetPos),
        GoalType.Stone => (_stoneTemplate, _stoneTargetPos),
        GoalType.Bomb => (_bombTemplate, _bombTargetPos),
        GoalType.Lightning => (_lightningTemplate, _lightningTargetPos),
        GoalType.Search => (_searchTemplate, _searchTargetPos),
        GoalType.Cross => (_crossTemplate, _crossTargetPos),
        GoalType.RedCrystal => (_redCrystalTemplate, _redCrystalTargetPos),
        GoalType.PurpleRuby => (_purpleRubyTemplate, _purpleRubyTargetPos),
        GoalType.RedGem => (_redGemTemplate, _redGemTargetPos),
        GoalType.YellowCircle => (_yellowCircleTemplate, _yellowCircleTargetPos),
        GoalType.BlueCrystal => (_blueCrystalTemplate, _blueCrystalTargetPos),
        GoalType.GreenRuby => (_greenRubyTemplate, _greenRubyTargetPos),
        _ => (null, null),
    };

    /// <summary>The piece view's destruction callback: decides which goal, if any, the destroyed piece flies to.</summary>
    public void StarMoveUIPos(GemGridVisual gemGridVisual, GemGrid gemGrid)
    {
        if (_match3 == null)
            return;
        var point = gemGridVisual.CurrentPos() + new Vector3(0.5f, 0.5f, 0f);
        var goals = _match3.GetLevelSO().Goal;
        if (GemGoals.KindGoalOf(gemGrid) is { } kindGoal)
            TryFly(goals, point, kindGoal);
        if (GemGoals.ColourGoal(gemGrid.GetGem()?.gemName) is { } colourGoal)
            TryFly(goals, point, colourGoal);
    }

    private void TryFly(List<Goal> goals, Vector3 point, GoalType goalType)
    {
        if (!HasGoal(goals, goalType))
            return;
        var (template, target) = FlightOf(goalType);
        FlyGemToCounter(point, template, target, goalType);
    }

    private static bool HasGoal(List<Goal> goals, GoalType goalType)
    {
        foreach (var goal in goals)
        {
            if (goal != null && goal.GoalType == goalType)
                return true;
        }
        return false;
    }

    /// <summary>
    /// One flight to the counter over one second, unless the goal is already reached. The piece is asked about before
    /// the session counts it (the piece's destruction is heard here first).
    /// </summary>
    public void FlyGemToCounter(Vector3 gemWorldPosition, Prefab? template, SceneObject? target, GoalType goalType)
    {
        if (_goalGame == null || _goalGame.IsEnd(goalType))
            return;

        SceneObject? icon = null;
        if (template != null && _canvas != null && target != null && !target.IsDestroyed)
        {
            var camera = _camera ?? Camera.main;
            var screen = camera != null ? camera.WorldToScreen(gemWorldPosition) : gemWorldPosition;
            var canvasPoint = new Vector3(_canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)), 0f);
            icon = Pools != null ? Pools.Take(template, canvasPoint, _canvas.gameObject) : template.Instantiate(canvasPoint, _canvas.gameObject);
        }

        // Without a canvas or a counter to fly to the goal still counts; there is just nothing to show.
        if (icon == null)
            return;
        FlightsInAir++;
        _flights.Add(new Flight(icon, _goalGame,
            TransformGlide.Move(icon, target!.Position, FlightSeconds),
            TransformGlide.Scale(icon, Vector3.One, FlightSeconds)));
    }

    /// <summary>Makes icons ahead of time: <paramref name="perGoal"/> for each goal of the level that flies to a counter.</summary>
    public void WarmFlights(int perGoal)
    {
        if (Pools == null || _match3 == null || _canvas == null)
            return;
        foreach (var goal in _match3.GetLevelSO().Goal)
        {
            if (goal == null)
                continue;
            var (template, target) = FlightOf(goal.GoalType);
            if (template != null && target != null)
                Pools.Warm(template, perGoal);
        }
    }

    /// <summary>Moves the icons in the air on; an icon that lands refreshes the counters' labels and goes.</summary>
    protected override void Update()
    {
        float dt = App.Clock.DeltaTime;
        for (int i = 0; i < _flights.Count;)
        {
            var flight = _flights[i];
            if (flight.Icon.IsDestroyed)
            {
                // Removed by someone else: the flight ends without landing, as a tween dies with its object.
                _flights.RemoveAt(i);
                FlightsInAir--;
                continue;
            }
            bool landed = flight.Move.Step(dt);
            flight.Scale.Step(dt);
            if (!landed)
            {
                _flights[i] = flight;
                i++;
                continue;
            }
            _flights.RemoveAt(i);
            FlightsInAir--;
            flight.Goals.UpdateScoreText();
            PrefabPool.ReturnOrDestroy(flight.Icon);
        }
    }

    /// <summary>An icon in the air: its move to the counter, its scale, and the counters to refresh when it lands.</summary>
    private struct Flight(SceneObject icon, IGoalCounters goals, TransformGlide move, TransformGlide scale)
    {
        public readonly SceneObject Icon = icon;
        public readonly IGoalCounters Goals = goals;
        public TransformGlide Move = move;
        public TransformGlide Scale = scale;
    }
}
