#pragma warning disable IDE1006 // lower-case members match the names the game's components use (trigger.triggers)
namespace Engine.UI;

/// <summary>
/// A list of pointer event entries on an element, each an event type and its listeners, called in list order.
/// The pointer follows touch rules: it enters an element when a press lands on it (or a held pointer slides onto it) and
/// exits when it is lifted or slides off; a pointer that is not pressed enters nothing.
/// </summary>
/// <remarks>The element catches the pointer over its rectangle even without an image.</remarks>
public sealed class EventTrigger : Component
{
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public UIEvent<PointerEventData> callback = new();
    }

    public readonly List<Entry> triggers = new();

    /// <summary>Appends an entry for <paramref name="type"/> with one listener.</summary>
    public Entry Add(EventTriggerType type, Action<PointerEventData> listener)
    {
        var e = new Entry { eventID = type };
        e.callback.AddListener(listener);
        triggers.Add(e);
        return e;
    }

    /// <summary>Appends an entry that ignores the event data.</summary>
    public Entry Add(EventTriggerType type, Action listener) => Add(type, _ => listener());

    internal void Fire(EventTriggerType type, PointerEventData data)
    {
        // Entries added by a listener wait for the next event.
        var n = triggers.Count;
        for (var i = 0; i < n && i < triggers.Count; i++)
        {
            var e = triggers[i];
            if (e.eventID == type) e.callback.Invoke(data);
        }
    }

    internal bool Handles(EventTriggerType type)
    {
        foreach (var e in triggers)
            if (e.eventID == type) return true;
        return false;
    }
}
