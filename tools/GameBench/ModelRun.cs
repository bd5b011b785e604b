using GameScenes.Content;
using Match;

namespace GameBench;

/// <summary>
/// The same level, seed and moves as <see cref="HeadlessRun"/>, played through the level's session alone (no scene,
/// no views), frame by frame at 1/60 s: what the board library itself allocates, to set beside the Game scene's
/// figures.
/// </summary>
internal sealed class ModelRun
{
    private readonly LevelSession _session;
    private readonly Match3 _model;
    private readonly ResolutionDriver _driver;
    private readonly Action _frame;
    private int _turn;
    private SwapMove[]? _moves;

    public ModelRun(GameContent content, int levelIndex, ulong seed)
    {
        // The board's pool of pieces as the Game scene has it.
        _session = new LevelSession(content.Levels, levelIndex, new SeededBoardRandom(seed), NullBoardSound.Instance, NullBoardLog.Instance)
        {
            RecyclePieces = true,
            ReuseAfter = Visual.BoardPoolSizes.PieceReuseAfter,
            SparePiecesPerCell = Visual.BoardPoolSizes.SparePiecesPerCell,
        };
        _model = _session.Match3;
        _driver = _session.Driver;
        _session.Start();
        _session.StartLevel();
        _frame = () => _session.Frame();
        RunUntilSettled(null);
    }

    private bool Settled => _driver.State == DriverState.WaitingForUser && _model.PendingRoutineCount == 0;

    /// <summary>Plays moves as the Game scene run does; the swaps go to <paramref name="swaps"/>, the frames after them to <paramref name="cascade"/>.</summary>
    public void Cascades(int moves, Figures? cascade, Figures? swaps)
    {
        for (int i = 0; i < moves; i++)
        {
            var listed = HeadlessRun.MoveBuffer(_model, ref _moves);
            int count = _model.ListPossibleMoves(listed);
            if (count == 0)
                throw new InvalidOperationException("the board model ran out of moves; the comparison with the Game scene would not hold");
            var m = listed[_turn++ * 7919 % count];
            if (swaps == null)
                _session.SwapGem(m.StartX, m.StartY, m.EndX, m.EndY);
            else
                swaps.Measure(() => _session.SwapGem(m.StartX, m.StartY, m.EndX, m.EndY));
            RunUntilSettled(cascade);
        }
    }

    private void RunUntilSettled(Figures? figures)
    {
        int guard = 0;
        do
        {
            if (figures == null)
            {
                _session.Frame();
                continue;
            }
            long made = _model.PiecesMade;
            figures.Measure(_frame);
            figures.PiecesMade += (int)(_model.PiecesMade - made);
        }
        while (!Settled && ++guard < 3000);
    }
}
