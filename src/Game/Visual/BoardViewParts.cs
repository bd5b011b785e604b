using Engine;
using Engine.Rendering;
using Engine.UI;
using Match;

namespace Visual;

/// <summary>What <see cref="BoardViewBuilder"/> made: the references the level controller, the goal counters and the power-up bar need.</summary>
public sealed class BoardViewParts
{
    public required SceneObject Root { get; init; }
    /// <summary>The level's session: the board model and its pacer, the goal counts, the moves and the outcome.</summary>
    public required LevelSession Session { get; init; }
    public required BoardModelStarter Starter { get; init; }
    public required Match3Visual Visual { get; init; }
    public required MoveGem MoveGem { get; init; }
    public required SearchEffectView SearchEffect { get; init; }
    public required SetColor SetColor { get; init; }
    public required Camera Camera { get; init; }
    public required ResponsiveOrthographicCamera CameraFit { get; init; }
    public required BoardTemplates Templates { get; init; }
    /// <summary>The pools of the views and effects made during play (under <see cref="Root"/>; gone with the scene).</summary>
    public required PrefabPools Pools { get; init; }
    public CanvasGroup? NoMovePanel { get; init; }
    /// <summary>Fits the pieces' clip to the board (<see cref="BoardTemplates.PieceClip"/>).</summary>
    public required BoardMask Mask { get; init; }
    /// <summary>Line scores, cascade words, spent moves, blast flash and shake (<see cref="BoardFeedback.Flash"/>, <see cref="BoardFeedback.Shake"/>).</summary>
    public required BoardFeedback Feedback { get; init; }

    public Match3 Match3 => Session.Match3;

    /// <summary>The board's pacer and the owner of its clock (<see cref="ResolutionDriver.Clock"/>).</summary>
    public ResolutionDriver Driver => Session.Driver;

    public Booster Booster => Match3.Booster;

    /// <summary>Connects the level controller's game state and the goal counters (when they are made after the board).</summary>
    public void Connect(IBoardInputGate? gate, IGoalCounters? goals)
    {
        if (gate != null)
            Session.Gate = gate;
        if (goals != null)
            MoveGem._goalGame = goals;
    }
}
