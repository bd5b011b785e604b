using System.Collections;
using Engine;
using Match;

namespace Visual;

/// <summary>
/// The idle hint: once the board waits for the player (read at the end of a frame), it waits 5 s and shows the model's
/// hint (<see cref="Match3.GetPossibleMatches"/>) on the piece to move, if the board still waits. Every start clears
/// the hints shown and starts that wait over, in the one routine the hint keeps for its board (a release starts it,
/// and a new routine per release would allocate in every move); a shown hint stays until the board view clears the
/// hints (the next selecting press, the next start, the end of any piece view).
/// </summary>
public sealed class IdleHint
{
    private readonly Match3Visual _face;
    private CancellableWait? _wait;
    private Routine? _routine;

    public IdleHint(Match3Visual face) => _face = face;

    /// <summary>Clears the hints shown and starts over: the hint shows 5 s after the board next waits at the end of a frame.</summary>
    public void Start()
    {
        _face.OffHelper();
        if (_routine is { IsRunning: true } && _wait != null)
        {
            _wait.Cancel();
            return;
        }
        // The first start, or the routine ended with its object hidden.
        _wait ??= new CancellableWait(_face.App.Clock);
        _routine = _face.StartCoroutine(Steps(_wait));
    }

    private IEnumerator Steps(CancellableWait wait)
    {
        while (true)
        {
            do
                yield return WaitForEndOfFrame.Instance;
            while (_face.GetState() != Match3Visual.State.WaitingForUser);
            // A start while the board was busy needed nothing more: this is the wait it asked for.
            yield return wait.Start(Match3Visual.HintSeconds);
            if (wait.Cancelled)
                continue;
            ShowHint();
            // Until the next start.
            yield return wait.Start(float.PositiveInfinity);
        }
    }

    private void ShowHint()
    {
        if (_face.match3 is not { } model)
            return;
        var (cell, direction) = model.GetPossibleMatches();
        if (cell == null)
            return;
        if (_face.GetState() == Match3Visual.State.WaitingForUser && _face.Views.TryGetView(cell.GetGemGrid(), out var view))
            view.EnableHelp(direction);
    }
}
