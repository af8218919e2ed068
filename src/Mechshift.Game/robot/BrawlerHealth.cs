using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>The player's robot's health in the brawl: enemy punches that land take some, the bar shows what is
/// left, and at nothing the robot is knocked out.</summary>
public class BrawlerHealth : Component
{
    public float MaxHealth = 100f;
    public Image Bar = null!;

    private float _health;

    public float Health => _health;
    public bool KnockedOut => _health <= 0f;

    protected override void OnFirstRun()
    {
        _health = MaxHealth;
        Show();
    }

    public void TakePunch(float damage)
    {
        if (KnockedOut)
        {
            return;
        }

        _health = MathF.Max(0f, _health - damage);
        Show();
    }

    private void Show()
    {
        if (Bar is not null)
        {
            Bar.FillAmount = MaxHealth > 0f ? _health / MaxHealth : 0f;
        }
    }
}
