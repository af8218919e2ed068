namespace Mechshift.Engine.UI;

/// <summary>One entry of a pointer event trigger: which event, and what it calls.</summary>
public sealed class PointerEventEntry
{
    public PointerEventEntry(PointerEventKind kind)
    {
        Kind = kind;
        Callback = new UiEvent<PointerEventData>();
    }

    public PointerEventEntry(PointerEventKind kind, Action<PointerEventData> listener)
        : this(kind)
    {
        Callback.Add(listener);
    }

    public PointerEventKind Kind { get; }

    public UiEvent<PointerEventData> Callback { get; }

}
