using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The parking car's power bar: every bump into something tagged "Power" drains 0.05 of it, into "ParkingPower"
/// 0.001. When it is exactly empty the game-over panel shows, the driving controls go and the game freezes.
/// </summary>
public class PowerCar : Component
{
    public const float PowerDrain = 0.05f;
    public const float ParkingPowerDrain = 0.001f;

    public SceneObject Fillbar = null!;
    public SceneObject GameOver = null!;
    public SceneObject Controls = null!;

    private Image? _fill;

    protected override void OnCollisionBegan(Collision collision)
    {
        var other = collision.Object;
        _fill ??= Fillbar.Get<Image>();
        if (other is null || _fill is null)
        {
            return;
        }

        if (other.CompareTag("Power"))
        {
            _fill.FillAmount -= PowerDrain;
        }
        else if (other.CompareTag("ParkingPower"))
        {
            _fill.FillAmount -= ParkingPowerDrain;
        }

        if (_fill.FillAmount == 0f)
        {
            GameOver.SetActive(true);
            Controls.SetActive(false);
            Time.TimeScale = 0f;
        }
    }
}
