using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// The listeners of a UI event that carries a value (a slider's value, a dropdown's index, a pointer event).
/// Listeners may take the value, take nothing (a handler that reads the control itself), or take a bound int or
/// string argument instead of the value.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<UiBinding> _bindings = new();
    private readonly Component? _owner;

    public UiEvent(Component? owner = null)
    {
        _owner = owner;
    }

    public int Count => _bindings.Count;

    public void Add(Action<T> listener) => _bindings.Add(new UiBinding(Require(listener)));

    public void Add(Action listener) => _bindings.Add(new UiBinding(Require(listener)));

    public void Add(Action<int> listener, int argument) => _bindings.Add(new UiBinding(Require(listener), argument, null));

    public void Add(Action<string> listener, string argument) =>
        _bindings.Add(new UiBinding(Require(listener), 0, argument));

    public bool Remove(Delegate listener)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].Target.Equals(listener))
            {
                _bindings.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public void Clear() => _bindings.Clear();

    public void Invoke(T value)
    {
        var count = _bindings.Count;
        for (var i = 0; i < count && i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            try
            {
                // For T = int (or string) a value listener and a bound-argument listener share a delegate type; the
                // binding remembers which overload made it.
                switch (binding.Target)
                {
                    case Action<T> withValue when !binding.HasArgument:
                        withValue(value);
                        break;
                    case Action plain:
                        plain();
                        break;
                    case Action<int> withInt:
                        withInt(binding.IntArgument);
                        break;
                    case Action<string> withString:
                        withString(binding.StringArgument!);
                        break;
                }
            }
            catch (Exception e) when (_owner is not null && _owner.Game.Failures.Tolerant)
            {
                _owner.Guard(e, "UI handler " + binding.Describe());
            }
        }
    }

    public void CopyFrom(UiEvent<T> source, CopyContext context)
    {
        _bindings.Clear();
        for (var i = 0; i < source._bindings.Count; i++)
        {
            _bindings.Add(source._bindings[i].Remap(context));
        }
    }

    private static Delegate Require(Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        return listener;
    }
}
