using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// The listener list both UI event types share: adding, removing, copying onto a template's copy, and walking the
/// listeners with the failure policy. The event types only decide how a listener that takes the event's value is
/// called.
/// </summary>
internal sealed class UiBindingList
{
    private readonly List<UiBinding> _bindings = new();
    private readonly Component? _owner;

    public UiBindingList(Component? owner)
    {
        _owner = owner;
    }

    public int Count => _bindings.Count;

    public void Add(Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _bindings.Add(new UiBinding(listener));
    }

    public void Add(Delegate listener, int intArgument, float floatArgument, string? stringArgument)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _bindings.Add(new UiBinding(listener, intArgument, floatArgument, stringArgument));
    }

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

    /// <summary>Takes over a template's listeners, moving those aimed into the copied hierarchy onto the copy.</summary>
    public void CopyFrom(UiBindingList source, CopyContext context)
    {
        _bindings.Clear();
        for (var i = 0; i < source._bindings.Count; i++)
        {
            _bindings.Add(source._bindings[i].Remap(context));
        }
    }

    /// <summary>
    /// Calls every listener. <paramref name="callWithValue"/> gets first say over each binding and returns true when
    /// it called it with the event's value; otherwise plain, int, float and string listeners are called here.
    /// </summary>
    public void Invoke<TState>(TState state, Func<UiBinding, TState, bool>? callWithValue)
    {
        // A listener may change the list (rebinding a button from its own click): walk a count taken up front.
        var count = _bindings.Count;
        for (var i = 0; i < count && i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            try
            {
                if (callWithValue is not null && callWithValue(binding, state))
                {
                    continue;
                }

                switch (binding.Target)
                {
                    case Action plain:
                        plain();
                        break;
                    case Action<int> withInt:
                        withInt(binding.IntArgument);
                        break;
                    case Action<float> withFloat:
                        withFloat(binding.FloatArgument);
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
}
