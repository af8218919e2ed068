using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game;

/// <summary>
/// The detection trigger of a gangster lookout (a child of the lookout). The player entering it is spotted: the
/// lookout raises its bazooka, plays its firing animation and keeps turning toward the player; every gangster fires
/// while any lookout has spotted the player. Leaving the trigger lowers the bazooka again.
/// </summary>
public class gangstermanger : Component
{
    public SceneObject bazoka;
    public SceneObject bazoka1;
    public SceneObject? targetobject;

    /// <summary>True while the player is inside a lookout's trigger.</summary>
    public static bool islookat;

    // This lookout has the player in its zone; if it goes away so, nobody would ever hear the player leave.
    private bool holding;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
        {
            return;
        }

        targetobject = other.Object;
        bazoka.SetActive(false);
        bazoka1.SetActive(true);
        islookat = true;
        holding = true;
        GetInParent<Animator>()?.SetBool("isfire", true);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
        {
            return;
        }

        islookat = false;
        holding = false;
        bazoka.SetActive(true);
        bazoka1.SetActive(false);
        GetInParent<Animator>()?.SetBool("isfire", false);
    }

    protected override void OnFrame()
    {
        if (islookat && targetobject is not null && targetobject.IsAlive && Object.Parent is { } lookout)
        {
            var to = targetobject.Transform.Position - lookout.Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-8f)
            {
                lookout.Transform.Rotation = Engine.Mathematics.MathX.LookRotation(to);
            }
        }
    }

    // A lookout that dies or unloads with the player inside never hears the exit; the flag goes with it.
    protected override void OnDisabled()
    {
        if (holding)
        {
            holding = false;
            islookat = false;
        }
    }

    // A new scene starts with nobody spotted, whatever the last one left behind.
    protected override void OnSceneLoaded(Scene scene) => islookat = false;
}
