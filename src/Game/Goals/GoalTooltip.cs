using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Level;
using Match;

namespace GameScenes.Goals;

/// <summary>
/// Says what a goal icon asks while the pointer rests on it or a press holds it: a small box beside the icon with the
/// goal's task for what is left ("Collect 8 red gems", or "Done!") and how it is done. The icons are those of the top
/// bar's counters, or of a panel's missing goals; the box follows the one under the pointer (the interface's hit of
/// the frame, so a panel over the icons hides it). It catches no pointer.
/// </summary>
public sealed class GoalTooltip : Component
{
    public const string DoneText = "Done!";

    /// <summary>The box, hidden while no icon is under the pointer.</summary>
    public RectTransform? _box;
    public Text? _task;
    public Text? _hint;

    /// <summary>Where the counts come from: what is left of each goal.</summary>
    public GoalGame? _goals;

    /// <summary>The box opens below the icon (the top bar), or above it (a panel's row).</summary>
    public bool _below = true;

    /// <summary>Each goal's icon; a hit on the icon or anything inside it shows that goal.</summary>
    public readonly List<(GoalType goal, SceneObject icon)> _icons = new();

    private EngineGraphics? _graphics;
    private GoalType _shownGoal;
    private int _shownCount = -1;
    private string? _shownLanguage;
    private SceneObject? _shownIcon;
    private FontId _taskFont, _hintFont;
    private bool _fontsKept;

    /// <summary>The goal the box shows now, or null when it is hidden.</summary>
    public GoalType? Showing => _box is { gameObject.activeSelf: true } ? _shownGoal : null;

    protected override void Update()
    {
        if (_box == null)
            return;
        _graphics ??= EngineGraphics.Of(App);
        var hit = _graphics.UIInput.CurrentHit;
        int found = hit == null ? -1 : IconUnder(hit);
        if (found < 0)
        {
            if (_box.gameObject.activeSelf)
                _box.gameObject.SetActive(false);
            _shownIcon = null;
            return;
        }

        var (goal, icon) = _icons[found];
        int left = _goals?.Left(goal) ?? 0;
        string language = Localization.GameLanguage.Of(App).Current;
        if (goal != _shownGoal || left != _shownCount || language != _shownLanguage)
            Write(goal, left, language);
        if (!ReferenceEquals(icon, _shownIcon))
        {
            _shownIcon = icon;
            Place(icon);
        }
        if (!_box.gameObject.activeSelf)
            _box.gameObject.SetActive(true);
    }

    private int IconUnder(SceneObject hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            for (int i = 0; i < _icons.Count; i++)
            {
                if (ReferenceEquals(_icons[i].icon, o) && o.activeInHierarchy)
                    return i;
            }
        }
        return -1;
    }

    private void Write(GoalType goal, int left, string language)
    {
        _shownGoal = goal;
        _shownCount = left;
        _shownLanguage = language;
        var translate = GoalWords.Translator(App);
        if (!_fontsKept)
        {
            _fontsKept = true;
            _taskFont = _task?.font ?? default;
            _hintFont = _hint?.font ?? default;
        }
        if (_task != null)
        {
            _task.font = GoalWords.FontFor(App, _taskFont);
            _task.text = left > 0 ? GoalWords.Task(translate, goal, left) : translate(DoneText);
        }
        if (_hint != null)
        {
            _hint.font = GoalWords.FontFor(App, _hintFont);
            _hint.text = GoalWords.Hint(translate, goal);
        }
    }

    // Beside the icon, kept inside the canvas's width.
    private void Place(SceneObject icon)
    {
        if (_box == null)
            return;
        var size = _box.sizeDelta;
        float half = size.X * 0.5f;
        float x = Math.Clamp(icon.Position.X, GoalTooltipBuilder.SideMargin + half, GoalTooltipBuilder.CanvasWidth - GoalTooltipBuilder.SideMargin - half);
        float iconHalf = (icon.GetComponent<RectTransform>()?.sizeDelta.Y ?? 100f) * 0.5f * icon.LossyScale.Y;
        float y = _below
            ? icon.Position.Y + iconHalf + GoalTooltipBuilder.Gap + size.Y * 0.5f
            : icon.Position.Y - iconHalf - GoalTooltipBuilder.Gap - size.Y * 0.5f;
        _box.anchoredPosition = new Vector2(x, y);
    }
}
