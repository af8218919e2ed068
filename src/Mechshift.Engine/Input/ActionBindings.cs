using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Input;

/// <summary>
/// The one table that turns keys, mouse buttons and gamepad buttons into game actions. The game declares its
/// actions with their defaults (<see cref="Define"/>); the player's changes are written to the progress store at
/// once under <c>controls.&lt;id&gt;</c> and read back by <see cref="Load"/>. Reading an action (held, pressed
/// this frame) goes through the input state, so a replay or a test that writes the input state drives it too.
/// <see cref="Version"/> rises on every change so labels showing a bound key know when to redraw.
/// </summary>
public sealed class ActionBindings
{
    public const string StorePrefix = "controls.";

    private readonly InputState _input;
    private readonly List<ActionDefinition> _definitions = new();
    private readonly List<InputBinding> _current = new();
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<bool> _toggles = new();
    private readonly List<bool> _latched = new();
    private readonly List<long> _latchFrame = new();

    public ActionBindings(InputState input) => _input = input;

    public int Count => _definitions.Count;

    /// <summary>Rises by one on every change of a binding.</summary>
    public int Version { get; private set; }

    /// <summary>Declares an action; declaring an id twice returns the first one's index.</summary>
    public int Define(ActionDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (_ids.TryGetValue(definition.Id, out var existing))
        {
            return existing;
        }

        _ids[definition.Id] = _definitions.Count;
        _definitions.Add(definition);
        _current.Add(definition.Defaults);
        _toggles.Add(false);
        _latched.Add(false);
        _latchFrame.Add(-1);
        Version++;
        return _definitions.Count - 1;
    }

    /// <summary>The index of an action by id, -1 when none was declared.</summary>
    public int IndexOf(string id) => _ids.TryGetValue(id, out var index) ? index : -1;

    public ActionDefinition Definition(int action) => _definitions[action];

    public InputBinding this[int action] => _current[action];

    /// <summary>Held now; for an action set to toggle, on from one press to the next.</summary>
    public bool IsHeld(int action)
    {
        if ((uint)action >= (uint)_current.Count)
        {
            return false;
        }

        if (!_toggles[action])
        {
            return _current[action].IsHeld(_input);
        }

        // Asked several times a frame, flipped once.
        if (_latchFrame[action] != _input.Frame)
        {
            _latchFrame[action] = _input.Frame;
            if (_current[action].IsDown(_input))
            {
                _latched[action] = !_latched[action];
            }
        }

        return _latched[action] && !_input.Shielded;
    }

    /// <summary>
    /// How far the action is held, 0 to 1: a key or button held is 1, a stick direction or trigger reads as far as
    /// it is pushed, so a walk or a camera turn bound to a stick follows it smoothly. An action set to toggle reads
    /// 1 while it is switched on.
    /// </summary>
    public float Value(int action)
    {
        if ((uint)action >= (uint)_current.Count)
        {
            return 0f;
        }

        return _toggles[action] ? IsHeld(action) ? 1f : 0f : _current[action].Value(_input);
    }

    /// <summary>How far the action's gamepad control alone is held (a stick's push), 0 to 1.</summary>
    public float GamepadValue(int action) =>
        (uint)action < (uint)_current.Count ? _current[action].Gamepad.Value(_input) : 0f;

    /// <summary>True when an action working in <paramref name="contexts"/> has <paramref name="control"/> in one
    /// of its places (a control the game reads on its own then leaves it to that action).</summary>
    public bool IsBound(InputControl control, int contexts)
    {
        for (var action = 0; action < _current.Count; action++)
        {
            if ((_definitions[action].Contexts & contexts) == 0)
            {
                continue;
            }

            var binding = _current[action];
            if (binding.Primary == control || binding.Secondary == control || binding.Gamepad == control)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Let go this frame: a control of the action came up and none of them is held.</summary>
    public bool IsReleased(int action) =>
        (uint)action < (uint)_current.Count && _current[action].IsReleased(_input);

    /// <summary>Makes a press of the action switch it on until the next press (true), or hold it only while held.</summary>
    public void SetToggle(int action, bool toggle)
    {
        _toggles[action] = toggle;
        _latched[action] = false;
    }

    public bool IsToggle(int action) => _toggles[action];

    public bool IsDown(int action) => (uint)action < (uint)_current.Count && _current[action].IsDown(_input);

    /// <summary>
    /// For packages that do not know the game's table: the action named <paramref name="id"/> when the game declared
    /// it, else <paramref name="fallback"/> as a plain key (a package used on its own, in its tests).
    /// </summary>
    public bool IsHeld(string id, Key fallback)
    {
        var index = id.Length == 0 ? -1 : IndexOf(id);
        return index >= 0 ? IsHeld(index) : fallback != Key.None && _input.GetKey(fallback);
    }

    /// <summary>How far held, 0 to 1 (<see cref="Value(int)"/>); see <see cref="IsHeld(string, Key)"/> for the
    /// fallback.</summary>
    public float Value(string id, Key fallback)
    {
        var index = id.Length == 0 ? -1 : IndexOf(id);
        return index >= 0 ? Value(index) : fallback != Key.None && _input.GetKey(fallback) ? 1f : 0f;
    }

    /// <summary>Pressed this frame; see <see cref="IsHeld(string, Key)"/>.</summary>
    public bool IsDown(string id, Key fallback)
    {
        var index = id.Length == 0 ? -1 : IndexOf(id);
        return index >= 0 ? IsDown(index) : fallback != Key.None && _input.GetKeyDown(fallback);
    }

    /// <summary>The first control of the action the player would press, for labels ("F"); empty when unbound.</summary>
    public string KeyName(int action)
    {
        var binding = _current[action];
        return !binding.Primary.IsNone ? binding.Primary.Name : binding.Secondary.Name;
    }

    /// <summary><see cref="KeyName"/> shortened for a small button ("L Shift").</summary>
    public string ShortKeyName(int action)
    {
        var binding = _current[action];
        return !binding.Primary.IsNone ? binding.Primary.ShortName : binding.Secondary.ShortName;
    }

    /// <summary>
    /// The first other action working at the same time as <paramref name="action"/> that already uses
    /// <paramref name="control"/>; none when the control is free there (or is none).
    /// </summary>
    public BindingClash? FindClash(int action, InputControl control)
    {
        if (control.IsNone)
        {
            return null;
        }

        var contexts = _definitions[action].Contexts;
        for (var other = 0; other < _current.Count; other++)
        {
            if (other == action || (_definitions[other].Contexts & contexts) == 0)
            {
                continue;
            }

            var binding = _current[other];
            for (var slot = BindingSlot.Primary; slot <= BindingSlot.Gamepad; slot++)
            {
                if (binding[slot] == control)
                {
                    return new BindingClash(other, slot);
                }
            }
        }

        return null;
    }

    /// <summary>Puts <paramref name="control"/> in one slot of an action and keeps it. A control already in
    /// another slot of the same action leaves that slot, so one key is never listed twice.</summary>
    public void Set(int action, BindingSlot slot, InputControl control, IProgressStore? store = null)
    {
        var binding = _current[action];
        for (var other = BindingSlot.Primary; other <= BindingSlot.Gamepad; other++)
        {
            if (other != slot && !control.IsNone && binding[other] == control)
            {
                binding = binding.With(other, InputControl.None);
            }
        }

        Store(action, binding.With(slot, control), store);
    }

    /// <summary>
    /// Binds <paramref name="control"/> to <paramref name="action"/> and gives the action's old control in that
    /// slot to the action that had <paramref name="control"/> (the answer to "already used: swap?").
    /// </summary>
    public void Swap(int action, BindingSlot slot, InputControl control, BindingClash clash, IProgressStore? store = null)
    {
        var old = _current[action][slot];
        var giveBack = old.IsGamepad ? clash.Slot == BindingSlot.Gamepad : clash.Slot != BindingSlot.Gamepad;
        Store(clash.Action, _current[clash.Action].With(clash.Slot, giveBack ? old : InputControl.None), store);
        Set(action, slot, control, store);
    }

    /// <summary>Every action back to its default; the store's entries are emptied (empty means default).</summary>
    public void ResetAll(IProgressStore? store = null)
    {
        for (var i = 0; i < _current.Count; i++)
        {
            _current[i] = _definitions[i].Defaults;
            store?.SetString(StorePrefix + _definitions[i].Id, "");
        }

        Version++;
    }

    /// <summary>Reads the player's bindings from the store; an entry that cannot be read keeps the default and is
    /// logged.</summary>
    public void Load(IProgressStore store, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        for (var i = 0; i < _current.Count; i++)
        {
            var key = StorePrefix + _definitions[i].Id;
            var text = store.GetString(key, "");
            if (text.Length == 0)
            {
                _current[i] = _definitions[i].Defaults;
            }
            else if (InputBinding.TryParse(text, out var binding))
            {
                _current[i] = binding;
            }
            else
            {
                _current[i] = _definitions[i].Defaults;
                log?.Warning($"Controls: the kept binding of {_definitions[i].Id} (\"{text}\") cannot be read; the default stays.");
            }
        }

        Version++;
    }

    private void Store(int action, InputBinding binding, IProgressStore? store)
    {
        _current[action] = binding;
        Version++;
        store?.SetString(StorePrefix + _definitions[action].Id,
            binding == _definitions[action].Defaults ? "" : binding.Code);
    }
}
