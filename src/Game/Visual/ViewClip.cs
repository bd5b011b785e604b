namespace Visual;

/// <summary>
/// One named animation of a board view: a function of the elapsed share of its length (0..1) that poses the
/// view, an optional loop, a step run when a non-looping clip reaches its end, and an optional step that puts
/// back what the clip changes beyond the view's transforms (a colour), for a view that is reused.
/// </summary>
public sealed class ViewClip
{
    public ViewClip(string name, float duration, Action<float> evaluate, bool loop = false, Action? onEnd = null, Action? reset = null)
    {
        Name = name;
        Duration = duration > 0f ? duration : 0.0001f;
        Evaluate = evaluate;
        Loop = loop;
        OnEnd = onEnd;
        Reset = reset;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public Action<float> Evaluate { get; }
    public Action? OnEnd { get; set; }
    public Action? Reset { get; set; }
}
