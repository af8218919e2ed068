using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>The CONTROLS panel's two toggles say which way the car or bus out steers now: "WHEEL ON" lit green or
/// "WHEEL OFF" in grey, and the same for the tilt.</summary>
public sealed class SteeringToggleStates : Component
{
    public const string WheelOn = "WHEEL ON";
    public const string WheelOff = "WHEEL OFF";
    public const string TiltOn = "TILT ON";
    public const string TiltOff = "TILT OFF";
    public static readonly Color On = new(0.25f, 0.7f, 0.35f, 0.95f);
    public static readonly Color Off = new(0.3f, 0.34f, 0.42f, 0.95f);

    public SettingManager Settings = null!;
    public TextLabel WheelLabel = null!;
    public TextLabel TiltLabel = null!;
    public Image WheelButton = null!;
    public Image TiltButton = null!;

    protected override void OnFrame()
    {
        var vehicle = Settings.ActiveVehicle();
        var wheel = vehicle is { UseSteeringWheel: true };
        var tilt = vehicle is { UseAccelerometer: true };
        WheelLabel.Text = wheel ? WheelOn : WheelOff;
        TiltLabel.Text = tilt ? TiltOn : TiltOff;
        WheelButton.Color = wheel ? On : Off;
        TiltButton.Color = tilt ? On : Off;
    }
}
