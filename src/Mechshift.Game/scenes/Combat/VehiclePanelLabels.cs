using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The bus and the jet share one control panel. It says what its buttons do in the form that is out and shows only
/// the ones that work there: in the bus the upper button drives and the lower one brakes, and the throttle buttons
/// go; in the jet they climb and dive and the throttle buttons speed up and slow down; in the flying car, which has
/// its own panel but leaves this one switched on, none of them shows.
/// </summary>
public class VehiclePanelLabels : Component
{
    public const string BusUpper = "GAS";
    public const string BusLower = "BRAKE";
    public const string JetUpper = "UP";
    public const string JetLower = "DOWN";
    public const string JetFaster = "FAST";
    public const string JetSlower = "SLOW";

    public SceneObject Upper;
    public SceneObject Lower;
    public SceneObject Faster;
    public SceneObject Slower;

    private TextLabel? _upperLabel;
    private TextLabel? _lowerLabel;
    private TextLabel? _fasterLabel;
    private TextLabel? _slowerLabel;

    protected override void OnFirstRun()
    {
        _upperLabel = Upper.GetInChildren<TextLabel>(includeInactive: true);
        _lowerLabel = Lower.GetInChildren<TextLabel>(includeInactive: true);
        _fasterLabel = Faster.GetInChildren<TextLabel>(includeInactive: true);
        _slowerLabel = Slower.GetInChildren<TextLabel>(includeInactive: true);
    }

    protected override void OnAfterFrame()
    {
        var flying = ShootScript.isflycaractive;
        var jet = ShootScript.isJetactive && !flying;
        var bus = ShootScript.isBusactive && !jet && !flying;
        Show(Upper, !flying);
        Show(Lower, !flying);
        Show(Faster, jet);
        Show(Slower, jet);
        Say(_upperLabel, bus ? BusUpper : JetUpper);
        Say(_lowerLabel, bus ? BusLower : JetLower);
        Say(_fasterLabel, JetFaster);
        Say(_slowerLabel, JetSlower);
    }

    private static void Show(SceneObject button, bool shown)
    {
        if (button.ActiveSelf != shown)
        {
            button.SetActive(shown);
        }
    }

    private static void Say(TextLabel? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.Text, text))
        {
            label.Text = text;
        }
    }
}
