using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The bus and the jet share one control panel. It says what its buttons do in the form that is out and shows only
/// the ones that work there: in the bus the upper button drives and the lower one brakes, and the throttle buttons
/// go; in the jet they climb and dive and the throttle buttons speed up and slow down; in the flying car, which has
/// its own panel but leaves this one switched on, none of them shows. Each says the key of the action that does the
/// same ("GAS [W]", "UP [Space]"), written anew only when the bindings change.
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
    private int _textsVersion = -1;
    private string _busUpper = BusUpper;
    private string _busLower = BusLower;
    private string _jetUpper = JetUpper;
    private string _jetLower = JetLower;
    private string _jetFaster = JetFaster;
    private string _jetSlower = JetSlower;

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
        UpdateTexts();
        Say(_upperLabel, bus ? _busUpper : _jetUpper);
        Say(_lowerLabel, bus ? _busLower : _jetLower);
        Say(_fasterLabel, _jetFaster);
        Say(_slowerLabel, _jetSlower);
    }

    private void UpdateTexts()
    {
        var version = GameControls.Of(Game).Version;
        if (version == _textsVersion)
        {
            return;
        }

        _textsVersion = version;
        _busUpper = GameControls.Label(Game, BusUpper, GameAction.MoveForward);
        _busLower = GameControls.Label(Game, BusLower, GameAction.MoveBack);
        _jetUpper = GameControls.Label(Game, JetUpper, GameAction.Rise);
        _jetLower = GameControls.Label(Game, JetLower, GameAction.Sink);
        _jetFaster = GameControls.Label(Game, JetFaster, GameAction.ThrottleUp);
        _jetSlower = GameControls.Label(Game, JetSlower, GameAction.ThrottleDown);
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
