using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// The listeners of a UI event without a value (a button's click). Scene builders bind component methods here, with an
/// optional int or string argument that picks a variant (a level index, a dialog number). A listener that throws is
/// logged with the owning component and the others still run (tests run strict and see the exception).
/// </summary>
public sealed class UiEvent
{
    private readonly List<UiBinding> _bindings = new();
    private readonly Component? _owner;

    public UiEvent(Component? owner = null)
    {
        _owner = owner;
    }

    public int Count => _bindings.Count;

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

    public void Invoke()
    {
        // A listener may change the list (rebinding a button from its own click): walk a count taken up front.
        var count = _bindings.Count;
        for (var i = 0; i < count && i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            try
            {
                switch (binding.Target)
                {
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

    /// <summary>Takes over a template's listeners, moving those aimed into the copied hierarchy onto the copy.</summary>
    public void CopyFrom(UiEvent source, CopyContext context)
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
