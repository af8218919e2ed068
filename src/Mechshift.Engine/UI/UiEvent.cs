using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// The listeners of a UI event without a value (a button's click). Scene builders bind component methods here, with an
/// optional int, float or string argument that picks a variant (a level index, a dialog number, a duration). A
/// listener that throws is logged with the owning component and the others still run (tests run strict and see the
/// exception).
/// </summary>
public sealed class UiEvent
{
    private readonly UiBindingList _bindings;

    public UiEvent(Component? owner = null)
    {
        _bindings = new UiBindingList(owner);
    }

    public int Count => _bindings.Count;

    public void Add(Action listener) => _bindings.Add(listener);

    public void Add(Action<int> listener, int argument) => _bindings.Add(listener, argument, 0f, null);

    /// <summary>Binds a method taking a float (a duration, a factor) with the value it is to be called with.</summary>
    public void Add(Action<float> listener, float argument) => _bindings.Add(listener, 0, argument, null);

    public void Add(Action<string> listener, string argument) => _bindings.Add(listener, 0, 0f, argument);

    public bool Remove(Delegate listener) => _bindings.Remove(listener);

    public void Clear() => _bindings.Clear();

    public void Invoke() => _bindings.Invoke(0, null);

    /// <summary>Takes over a template's listeners, moving those aimed into the copied hierarchy onto the copy.</summary>
    public void CopyFrom(UiEvent source, CopyContext context) => _bindings.CopyFrom(source._bindings, context);
}
