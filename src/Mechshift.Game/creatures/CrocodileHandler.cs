using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Controls;

namespace Mechshift.Game;

/// <summary>
/// The crocodile: walks or runs by the joystick while the walk control is held (a full push forward runs at double
/// speed with motion blur), and three attack buttons that each play their animation for 0.8 s and arm an attack the
/// mouth spends on the next enemy it touches. The armed attacks are shared values and outlive the scene.
/// </summary>
public class CrocodileHandler : Component
{
    public const float RunFrom = 0.7f;
    public const float WalkSpeed = 10f;
    public const float RunSpeed = 20f;
    public const float AttackSeconds = 0.8f;

    public Animator animm;
    public SceneObject particl;
    public SceneObject particl1;
    public SceneObject particl2;
    public MotionBlur Mb;
    public JoystickMover Joy;

    /// <summary>The walk control is held.</summary>
    public bool isdown;

    public static bool ismoveattack;
    public static bool isroundattack;
    public static bool isbite;

    protected override void OnFrame()
    {
        var y = Joy.Vertical;
        if (y >= RunFrom)
        {
            animm.SetBool("IsRun", true);
            animm.SetBool("Iswalk", false);
            Mb.Enabled = true;
            Joy.MoveSpeed = RunSpeed;
        }
        else
        {
            Joy.MoveSpeed = WalkSpeed;
            Mb.Enabled = false;
            animm.SetBool("Iswalk", true);
            animm.SetBool("IsRun", false);
        }

        if (!isdown)
        {
            Mb.Enabled = false;
            animm.SetBool("Iswalk", false);
            animm.SetBool("IsRun", false);
        }
    }

    public void onwalkbtndown() => isdown = true;

    public void onwalkbtnUp() => isdown = false;

    /// <summary>The move attack.</summary>
    public void onattackbtclick()
    {
        ismoveattack = true;
        animm.SetBool("isattack", true);
        particl1.SetActive(true);
        particl2.SetActive(true);
        CallLater(nameof(delayforattackanim), AttackSeconds);
    }

    /// <summary>The round attack.</summary>
    public void onRoundbtclick()
    {
        isroundattack = true;
        animm.SetBool("RdAttack", true);
        particl.SetActive(true);
        CallLater(nameof(delayforattackanim1), AttackSeconds);
    }

    /// <summary>The bite.</summary>
    public void onMattackbtclick()
    {
        animm.SetBool("Mattack", true);
        isbite = true;
        CallLater(nameof(delayforMattackanim), AttackSeconds);
    }

    public void delayforattackanim()
    {
        animm.SetBool("isattack", false);
        particl1.SetActive(false);
        particl2.SetActive(false);
    }

    public void delayforattackanim1()
    {
        animm.SetBool("RdAttack", false);
        particl.SetActive(false);
    }

    public void delayforMattackanim() => animm.SetBool("Mattack", false);
}
