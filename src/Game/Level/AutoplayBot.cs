using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Match;

namespace GameScenes.Level;

/// <summary>
/// Debug and screenshot aid (the app's --autoplay-moves): plays a number of moves the way a player does, by
/// pressing on a piece, dragging it over a few frames and releasing it on its neighbour. The presses go through
/// the scripted input that the app puts in place of the mouse, so the board sees the same pointer edges as from a
/// real hand. Each move is the board's own hint; the bot waits for the level's session to settle and take input
/// (the level played, a move left, no no-move response running) before the next one.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Frames between the press and the release of one drag.</summary>
    public const int DragFrames = 8;

    /// <summary>Seconds the board waits for the player before the bot moves, so a settled board can be seen.</summary>
    public float ThinkSeconds = 0.4f;

    public AutoplayScript? Script;
    /// <summary>The level's session: the bot plays when it is settled and takes input.</summary>
    public LevelSession? _session;
    public Camera? _camera;

    private float _waited;
    private int _dragFrame = -1;
    private Vector2 _from;
    private Vector2 _to;

    protected override void Update()
    {
        var script = Script;
        if (script == null || _session == null || _camera == null)
            return;
        if (_dragFrame >= 0)
        {
            ContinueDrag(script.Input);
            return;
        }
        if (script.MovesLeft <= 0 || !ReadyForMove(script.Input))
        {
            _waited = 0f;
            return;
        }
        _waited += App.Clock.DeltaTime;
        if (_waited < ThinkSeconds)
            return;
        _waited = 0f;
        if (NextMove() is not var (from, to))
        {
            Log.Info("Autoplay: the board offers no move");
            script.MovesLeft = 0;
            return;
        }
        _from = ScreenOf(from);
        _to = ScreenOf(to);
        script.MovesLeft--;
        script.Input.MoveTo(_from);
        script.Input.Press();
        _dragFrame = 0;
    }

    private bool ReadyForMove(ScriptedInput input) =>
        _session!.IsSettled
        && _session.AcceptsBoardInput
        && !input.IsDown
        && input.PendingEdges == 0;

    private void ContinueDrag(ScriptedInput input)
    {
        _dragFrame++;
        float t = MathF.Min(1f, _dragFrame / (float)DragFrames);
        input.MoveTo(Vector2.Lerp(_from, _to, t));
        if (_dragFrame < DragFrames)
            return;
        input.Release();
        _dragFrame = -1;
    }

    /// <summary>The board's hint as a swap: the hinted piece moved one cell in the hinted direction.</summary>
    private ((int x, int y) from, (int x, int y) to)? NextMove()
    {
        if (!_session!.Match3.TryGetHintSwap(out var move))
            return null;
        return ((move.StartX, move.StartY), (move.EndX, move.EndY));
    }

    private Vector2 ScreenOf((int x, int y) cell)
    {
        var s = _camera!.WorldToScreen(new Vector3(cell.x + 0.5f, cell.y + 0.5f, 0f));
        return new Vector2(s.X, s.Y);
    }
}

/// <summary>The moves still to play and the scripted pointer they are played with; one per run, across scene loads.</summary>
public sealed class AutoplayScript(ScriptedInput input, int moves)
{
    public ScriptedInput Input { get; } = input;
    public int MovesLeft { get; set; } = moves;
}
