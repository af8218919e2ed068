using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// The flying controls' buttons (argument 1 on press, 0 on release): forward, back, left and right set their
/// shared flags; the climb and sink buttons also blur the helicopter camera and show its first child (the rotor
/// wash) while held.
/// </summary>
public class flycontroller : Component
{
    public static bool up;
    public static bool down;
    public static bool left;
    public static bool right;
    public static bool up1;
    public static bool down1;

    public SceneObject hellicopCam = null!;

    public void upbtn(int i) => Set(ref up, i);

    public void downbtn(int i) => Set(ref down, i);

    public void leftbtn(int i) => Set(ref left, i);

    public void rightbtn(int i) => Set(ref right, i);

    public void upbtn1(int i)
    {
        if (Set(ref up1, i))
        {
            Effects(i == 1);
        }
    }

    public void downbtn1(int i)
    {
        if (Set(ref down1, i))
        {
            Effects(i == 1);
        }
    }

    private static bool Set(ref bool flag, int i)
    {
        if (i != 0 && i != 1)
        {
            return false;
        }

        flag = i == 1;
        return true;
    }

    private void Effects(bool on)
    {
        var blur = hellicopCam.Get<MotionBlur>();
        if (blur is not null)
        {
            blur.Enabled = on;
        }

        if (hellicopCam.Transform.ChildCount > 0)
        {
            hellicopCam.Transform.GetChild(0).Object.SetActive(on);
        }
    }
}
