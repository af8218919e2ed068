using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.EnemySelection;

/// <summary>
/// A chooser of one option among a few, stepped with two arrow buttons; it reports the option's index, as a list
/// chooser would.
/// </summary>
public class OptionStepper : Component
{
    public string[] Options = Array.Empty<string>();

    public TextLabel Caption = null!;

    public OptionStepper()
    {
        OnValueChanged = new UiEvent<int>(this);
    }

    public UiEvent<int> OnValueChanged { get; }

    public int Value { get; private set; }

    protected override void OnFirstRun() => Caption.Text = Options.Length > 0 ? Options[Value] : "";

    public void Next() => Set(Value + 1);

    public void Previous() => Set(Value - 1);

    private void Set(int value)
    {
        var clamped = Math.Clamp(value, 0, Math.Max(0, Options.Length - 1));
        if (clamped == Value)
        {
            return;
        }

        Value = clamped;
        Caption.Text = Options[Value];
        OnValueChanged.Invoke(Value);
    }
}
