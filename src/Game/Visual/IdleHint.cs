using System.Collections;
using Engine;
using Match;

namespace Visual;

/// <summary>
/// The idle hint: a routine that, once the board waits for the player (read at the end of a frame), waits 5 s and
/// shows the model's hint (<see cref="Match3.GetPossibleMatches"/>) on the piece to move, if the board still waits. Each
/// start is its own routine (earlier ones are not stopped); a shown hint stays until the board view clears the hints
/// (the next selecting press, the start of a new routine, the end of any piece view).
/// </summary>
public sealed class IdleHint
{
    // Waits hold no state: one serves every routine (the hint's wait comes at the end of every cascade).
    private static readonly WaitForSeconds HintWait = new(Match3Visual.HintSeconds);

    private readonly Match3Visual _face;

    public IdleHint(Match3Visual face) => _face = face;

    public IEnumerator Routine()
    {
        _face.OffHelper();
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_face.GetState() == Match3Visual.State.WaitingForUser)
                break;
        }
        yield return HintWait;
        if (_face.match3 is not { } model)
            yield break;
        var (cell, direction) = model.GetPossibleMatches();
        if (cell == null)
            yield break;
        if (_face.GetState() == Match3Visual.State.WaitingForUser && _face.Views.TryGetView(cell.GetGemGrid(), out var view))
            view.EnableHelp(direction);
    }
}
