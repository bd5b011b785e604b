using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using LevelChecker.Bot;
using Match;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Run;
using GameScenes.Scenes;

namespace LevelChecker.Play;

/// <summary>
/// Plays an attempt in the real "Game" scene on a <see cref="HeadlessHost"/> at full speed: the save file says the
/// level is the current one with every level open (so no first-time explanation pauses the level), the board's
/// random draws come from the attempt's seed, and every move is a scripted drag from the cell's centre to the
/// neighbour's. The attempt ends when the level flow declares it won or lost; the extra-moves offer is declined.
/// </summary>
public sealed class ScenePlayer(ListLevels levels, AttemptLimits limits, TextWriter? trace = null) : IAttemptPlayer
{
    private const int DragFrames = 6;
    private const int HintWaitFrames = 5 * 60;

    public AttemptResult Play(PlayerModel model, int level, int attempt, int seed)
    {
        SaveSystem.Game.ResetInstance();
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed, BuildDrawLists = false, DataFolder = AttemptFolder.New() });
        string data = host.Platform.DataFolder;
        try
        {
            return PlayIn(host, data, model, level, attempt, seed);
        }
        finally
        {
            host.Dispose();
            SaveSystem.Game.ResetInstance();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private AttemptResult PlayIn(HeadlessHost host, string data, PlayerModel model, int index, int attempt, int seed)
    {
        WriteSave(data, index);
        var run = new GameRun { Content = new GameContent { Levels = levels }, Options = new GameOptions { BoardSeed = BoardSeeds.Of(seed) } };
        GameSceneParts? parts = null;
        int loads = 0;
        host.App.SceneManager.Register(GameSceneBuilder.SceneName, scene => { parts = GameSceneBuilder.Build(scene, run); loads++; });
        host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartSceneBuilder.Build(scene, run));
        host.LoadScene(GameSceneBuilder.SceneName, index);

        var p = parts ?? throw new InvalidOperationException("the \"Game\" scene did not build");
        var manager = p.GameManager;
        var goals = p.GoalGame;
        var board = p.Match3;
        var view = p.Visual;
        var levelGoals = levels.Levels[index].Goal;
        int movesAtWin = -1;
        manager.GameStateChange += state =>
        {
            if (state == GameState.Finish && movesAtWin < 0)
                movesAtWin = board.GetMoveCount();
        };

        int frameBudget = (int)(limits.AttemptSeconds(levels.Levels[index].MoveAmount) / host.FixedStep);
        int settleFrames = (int)(limits.SettleSeconds / host.FixedStep);
        var picker = new MovePicker(seed, model);
        int swaps = 0, hintsInARow = 0;

        bool Ended() => manager.GameState is GameState.Finish or GameState.Lose || loads > 1;
        bool Settled() => view.IsSettled && !view.IsNoMoveResponseRunning;
        AttemptResult Result(AttemptOutcome outcome, string note) => new(index, attempt, outcome,
            outcome == AttemptOutcome.Won ? Math.Max(0, movesAtWin) : Math.Max(0, board.GetMoveCount()),
            outcome == AttemptOutcome.Won ? 1 : GoalKinds.Progress(levelGoals, goals.Goals), swaps, note) { Player = model, Score = board.GetScore() };

        while (true)
        {
            if (!RunUntil(host, () => Ended() || Settled(), settleFrames))
                return Result(AttemptOutcome.Stalled, "the board did not settle within " + limits.SettleSeconds.ToString(CultureInfo.InvariantCulture)
                    + " s after swap " + swaps + StallDetail.Of(board, null));
            if (manager.GameState == GameState.Finish)
            {
                // The score of a win is read once the finale has turned the moves left into points (it ends as the board
                // settles, or without it on a board that cannot settle), as on the board model alone.
                var session = p.Board.Session;
                if (!RunUntil(host, () => session.Finale.Stage == FinaleStage.Ended, settleFrames))
                    return Result(AttemptOutcome.Stalled, "the finale did not end within " + limits.SettleSeconds.ToString(CultureInfo.InvariantCulture) + " s");
                return Result(AttemptOutcome.Won, "");
            }
            if (manager.GameState == GameState.Lose)
                return Result(AttemptOutcome.Lost, "left: " + GoalKinds.Describe(goals.Goals));
            if (host.FrameCount > frameBudget)
                return Result(AttemptOutcome.Stalled, "the attempt ran out of game time");

            if (board.GetMoveCount() <= 0)
            {
                // Out of moves: the level flow opens the extra-moves offer 2 s later; it is declined.
                if (!RunUntil(host, () => { Decline(p); return Ended(); }, settleFrames))
                    return Result(AttemptOutcome.Stalled, "out of moves, but the level did not end");
                continue;
            }

            var move = picker.Pick(board, goals.Goals);
            BotMove m;
            if (move == null)
            {
                // No move: the board view shuffles by itself after a while, unless it still shows a hint (it
                // counts a swap with a stone as one); then the bot follows the hint, as a player would.
                if (RunUntil(host, () => Ended() || view.IsNoMoveResponseRunning || picker.Pick(board, goals.Goals) != null, HintWaitFrames))
                {
                    RunUntil(host, () => Ended() || !view.IsNoMoveResponseRunning, settleFrames);
                    continue;
                }
                if (BoardHint.AsMove(board) is not BotMove hinted || ++hintsInARow > limits.MaxHintSwapsInARow)
                {
                    trace?.WriteLine(BoardText.Of(board) + "no move and no shuffle");
                    return Result(AttemptOutcome.Stalled, "no move on the board and no shuffle");
                }
                move = hinted;
            }
            else
            {
                hintsInARow = 0;
            }
            m = move.Value;

            swaps++;
            int before = board.GetMoveCount();
            trace?.WriteLine($"moves left {board.GetMoveCount()}, goals {GoalKinds.Describe(goals.Goals)}\n{BoardText.Of(board)}swap ({m.StartX},{m.StartY}) -> ({m.EndX},{m.EndY}), score {m.Score}");
            host.Drag(ScreenOf(p, m.StartX, m.StartY), ScreenOf(p, m.EndX, m.EndY), DragFrames);
            // The swap is paced: a spent move shows within the swap's half second, a refused one never.
            RunUntil(host, () => Ended() || board.GetMoveCount() != before || Settled(), settleFrames);
            if (board.GetMoveCount() == before && !Ended())
                picker.Refused(m);
            else
                picker.MoveSpent();
        }
    }

    private static void Decline(GameSceneParts parts)
    {
        if (parts.ShopMove.gameObject.activeInHierarchy && parts.ShopMove._panel is { } panel && panel.gameObject.activeInHierarchy && !parts.ShopMove.IsDeclining)
            parts.ShopMove.Exit();
    }

    private static bool RunUntil(HeadlessHost host, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            host.RunFrame();
        }
        return condition();
    }

    private static Vector2 ScreenOf(GameSceneParts parts, int x, int y)
    {
        var s = parts.Board.Camera.WorldToScreen(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(s.X, s.Y);
    }

    private static void WriteSave(string dataFolder, int index)
    {
        string path = Path.Combine(dataFolder, "saves", "DataGame.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Every level open: the first-time explanation panels open only on the highest open level.
        File.WriteAllText(path, string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "Gem": 0,
              "Coin": 0,
              "Level": 99,
              "CurrentIndex": {{index}},
              "BoosterData": { "ChangePosGemCount": 0, "HammerCount": 0, "BombCount": 0, "SearchCount": 0, "CrossCount": 0 },
              "IsPlaySound": false,
              "IsPlayMusic": false,
              "LastRegenTime": "",
              "HeartCount": 5,
              "LastTimeGift": ""
            }
            """));
    }
}
