using GameScenes.Scenes;
using Match;

namespace GameBench;

/// <summary>
/// The same level, seed and moves as <see cref="HeadlessRun"/>, played on the board model and its pacer alone
/// (no scene, no views), frame by frame at 1/60 s: what the board library itself allocates, to set beside the
/// Game scene's figures.
/// </summary>
internal sealed class ModelRun
{
    private readonly Match3 _model;
    private readonly ResolutionDriver _driver;
    private readonly Action _frame;
    private int _turn;
    private int _piecesMade;
    private SwapMove[]? _moves;

    public ModelRun(GameContent content, int levelIndex, ulong seed)
    {
        var clock = new ManualBoardScheduler();
        _model = new Match3(content.Levels, levelIndex, clock, new SeededBoardRandom(seed), NullBoardSound.Instance, NullBoardLog.Instance);
        _model.Start();
        _driver = new ResolutionDriver(_model, clock);
        _driver.StartLevel();
        _frame = () => _driver.Frame();
        RunUntilSettled(null);
        _model.OnNewGemGridSpawned += (_, _) => _piecesMade++;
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
            _piecesMade = 0;
            if (swaps == null)
                _driver.SwapGem(m.StartX, m.StartY, m.EndX, m.EndY);
            else
                swaps.Measure(() => _driver.SwapGem(m.StartX, m.StartY, m.EndX, m.EndY));
            RunUntilSettled(cascade);
        }
    }

    private void RunUntilSettled(Figures? figures)
    {
        int guard = 0;
        do
        {
            _piecesMade = 0;
            if (figures == null)
            {
                _driver.Frame();
                continue;
            }
            figures.Measure(_frame);
            figures.PiecesMade += _piecesMade;
        }
        while (!Settled && ++guard < 3000);
    }
}
