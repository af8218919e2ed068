using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// A pointer event trigger: a list of entries, each calling its listeners when the pointer goes down, up, clicks,
/// drags, enters or leaves this object's rectangle. Entries run in list order. Like the controls, a trigger under a
/// canvas group that is not interactable stays quiet (a hidden control panel must not steer).
/// </summary>
public sealed class PointerEvents : Component, IPointerHandler
{
    public List<PointerEventEntry> Entries { get; } = new();

    /// <summary>Appends an entry for <paramref name="kind"/> calling <paramref name="listener"/>.</summary>
    public PointerEventEntry Add(PointerEventKind kind, Action<PointerEventData> listener)
    {
        var entry = new PointerEventEntry(kind, listener);
        Entries.Add(entry);
        return entry;
    }

    public PointerEventEntry Add(PointerEventKind kind, Action listener)
    {
        var entry = new PointerEventEntry(kind);
        entry.Callback.Add(listener);
        Entries.Add(entry);
        return entry;
    }

    void IPointerHandler.OnPointerDown(PointerEventData pointer) => Raise(PointerEventKind.Down, pointer);
    void IPointerHandler.OnPointerUp(PointerEventData pointer) => Raise(PointerEventKind.Up, pointer);
    void IPointerHandler.OnPointerClick(PointerEventData pointer) => Raise(PointerEventKind.Click, pointer);
    void IPointerHandler.OnPointerDrag(PointerEventData pointer) => Raise(PointerEventKind.Drag, pointer);
    void IPointerHandler.OnPointerEnter(PointerEventData pointer) => Raise(PointerEventKind.Enter, pointer);
    void IPointerHandler.OnPointerExit(PointerEventData pointer) => Raise(PointerEventKind.Exit, pointer);

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (PointerEvents)source;
        Entries.Clear();
        for (var i = 0; i < from.Entries.Count; i++)
        {
            var entry = new PointerEventEntry(from.Entries[i].Kind);
            entry.Callback.CopyFrom(from.Entries[i].Callback, context);
            Entries.Add(entry);
        }
    }

    private void Raise(PointerEventKind kind, PointerEventData pointer)
    {
        if (!UiHierarchy.IsInteractable(Object))
        {
            return;
        }

        var count = Entries.Count;
        for (var i = 0; i < count && i < Entries.Count; i++)
        {
            var entry = Entries[i];
            if (entry.Kind != kind)
            {
                continue;
            }

            try
            {
                entry.Callback.Invoke(pointer);
            }
            catch (Exception e) when (Game.Failures.Tolerant)
            {
                Guard(e, "pointer " + kind);
            }
        }
    }
}
