using System.Globalization;
using Engine;
using Engine.UI;
using Match;

namespace GameScenes.Level;

/// <summary>
/// A plain text display fed directly by the board model: moves, score and the number of cells still under the
/// lower back block, plus a "win"/"lose" banner on the model's own end events. The game scene's top bar does this
/// job for players; this display is for test and debug scenes. Its texts are children of its own object named
/// "movesText", "scoreText", "glassText", "targetScoreText" and "winLose" (with a child "text").
/// </summary>
public sealed class Match3UI : Component
{
    public Match3? match3;
    public Text? movesText;
    public Text? scoreText;
    public Text? targetScoreText;
    public Text? glassText;
    public SceneObject? winLoseTransform;

    private readonly EventHandler _updateText;
    private readonly EventHandler _onOutOfMoves;
    private readonly EventHandler _onWin;
    private readonly EventHandler<OnLevelSetEventArgs> _onLevelSet;

    public Match3UI()
    {
        _updateText = (_, _) => UpdateText();
        _onOutOfMoves = (_, _) => ShowBanner("<color=#CC411A>YOU LOSE!</color>");
        _onWin = (_, _) => ShowBanner("<color=#1ACC23>YOU WIN!</color>");
        _onLevelSet = (_, _) => { };
    }

    protected override void Awake()
    {
        movesText = gameObject.FindChild("movesText")?.GetComponent<Text>();
        scoreText = gameObject.FindChild("scoreText")?.GetComponent<Text>();
        glassText = gameObject.FindChild("glassText")?.GetComponent<Text>();
        targetScoreText = gameObject.FindChild("targetScoreText")?.GetComponent<Text>();
        winLoseTransform = gameObject.FindChild("winLose");
        winLoseTransform?.SetActive(false);
        if (match3 == null)
            return;
        match3.OnLevelSet += _onLevelSet;
        match3.OnBlockDestroyed += _updateText;
        match3.OnFrozenDestroyed += _updateText;
        match3.OnOutOfMoves += _onOutOfMoves;
        match3.OnWin += _onWin;
    }

    protected override void OnDestroy()
    {
        if (match3 == null)
            return;
        match3.OnLevelSet -= _onLevelSet;
        match3.OnBlockDestroyed -= _updateText;
        match3.OnFrozenDestroyed -= _updateText;
        match3.OnOutOfMoves -= _onOutOfMoves;
        match3.OnWin -= _onWin;
    }

    public void UpdateText()
    {
        if (match3 == null)
            return;
        if (movesText != null)
            movesText.text = match3.GetMoveCount().ToString(CultureInfo.InvariantCulture);
        if (scoreText != null)
            scoreText.text = match3.GetScore().ToString(CultureInfo.InvariantCulture);
        if (glassText != null)
            glassText.text = match3.GetGlassAmount().ToString(CultureInfo.InvariantCulture);
    }

    private void ShowBanner(string markup)
    {
        if (winLoseTransform == null)
            return;
        winLoseTransform.SetActive(true);
        var text = winLoseTransform.FindChild("text")?.GetComponent<Text>();
        if (text != null)
            text.text = markup;
    }
}
