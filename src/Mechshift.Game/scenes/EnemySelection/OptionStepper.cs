using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.EnemySelection;

/// <summary>
/// A chooser of one option among a few, stepped with two arrow buttons; it reports the option's index, as a list
/// chooser would. It also reports the option it opens on, so whoever listens holds what the caption shows from the
/// first frame (a chooser opened again after a choice shows that choice, not its first option).
/// </summary>
public class OptionStepper : Component
{
    public string[] Options = Array.Empty<string>();

    public TextLabel Caption = null!;

    /// <summary>The option shown when the screen opens.</summary>
    public int StartValue;

    public OptionStepper()
    {
        OnValueChanged = new UiEvent<int>(this);
    }

    public UiEvent<int> OnValueChanged { get; }

    public int Value { get; private set; }

    protected override void OnFirstRun()
    {
        if (Options.Length == 0)
        {
            Caption.Text = "";
            return;
        }

        Value = Math.Clamp(StartValue, 0, Options.Length - 1);
        Caption.Text = Options[Value];
        OnValueChanged.Invoke(Value);
    }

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
