using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// The listeners of a UI event that carries a value (a slider's value, a dropdown's index, a pointer event).
/// Listeners may take the value, take nothing (a handler that reads the control itself), or take a bound int or
/// string argument instead of the value.
/// </summary>
public sealed class UiEvent<T>
{
    // For T = int, float or string a value listener and a bound-argument listener share a delegate type; the binding
    // remembers which overload made it. Static, so invoking allocates nothing.
    private static readonly Func<UiBinding, T, bool> CallWithValue = static (binding, value) =>
    {
        if (binding.Target is Action<T> withValue && !binding.HasArgument)
        {
            withValue(value);
            return true;
        }

        return false;
    };

    private readonly UiBindingList _bindings;

    public UiEvent(Component? owner = null)
    {
        _bindings = new UiBindingList(owner);
    }

    public int Count => _bindings.Count;

    public void Add(Action<T> listener) => _bindings.Add(listener);

    public void Add(Action listener) => _bindings.Add(listener);

    public void Add(Action<int> listener, int argument) => _bindings.Add(listener, argument, 0f, null);

    /// <summary>Binds a method taking a float (a duration, a factor) with the value it is to be called with.</summary>
    public void Add(Action<float> listener, float argument) => _bindings.Add(listener, 0, argument, null);

    public void Add(Action<string> listener, string argument) => _bindings.Add(listener, 0, 0f, argument);

    public bool Remove(Delegate listener) => _bindings.Remove(listener);

    public void Clear() => _bindings.Clear();

    public void Invoke(T value) => _bindings.Invoke(value, CallWithValue);

    public void CopyFrom(UiEvent<T> source, CopyContext context) => _bindings.CopyFrom(source._bindings, context);
}
