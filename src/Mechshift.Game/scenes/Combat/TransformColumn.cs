using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The column of transformation buttons as the player sees it. Where several share a place (<see cref="Stack"/>,
/// lowest first) only the topmost one switched on is drawn: the transformations leave a way back switched on under
/// another button (back from the bus, the car's way back stays on under CAR), and its longer label showed round the
/// edges of the one on top. In the flying car none of the column is drawn (<see cref="Stack"/> and
/// <see cref="Others"/>): the jet's buttons stay switched on there but do not work from it, and the flying car goes
/// back through its own panel. The buttons stay on or off as the transformations set them; only their pictures and
/// labels are hidden, which also keeps the pointer and their keys off them.
/// </summary>
public class TransformColumn : Component
{
    public SceneObject[] Stack = System.Array.Empty<SceneObject>();
    public SceneObject[] Others = System.Array.Empty<SceneObject>();

    private Graphic[][] _stack = System.Array.Empty<Graphic[]>();
    private Graphic[][] _others = System.Array.Empty<Graphic[]>();

    protected override void OnFirstRun()
    {
        _stack = GraphicsOf(Stack);
        _others = GraphicsOf(Others);
    }

    protected override void OnAfterFrame()
    {
        var flying = ShootScript.isflycaractive;
        var top = -1;
        for (var i = Stack.Length - 1; i >= 0 && !flying; i--)
        {
            if (Stack[i].ActiveInHierarchy)
            {
                top = i;
                break;
            }
        }

        for (var i = 0; i < _stack.Length; i++)
        {
            Show(_stack[i], i == top);
        }

        for (var i = 0; i < _others.Length; i++)
        {
            Show(_others[i], !flying);
        }
    }

    private static void Show(Graphic[] graphics, bool shown)
    {
        for (var g = 0; g < graphics.Length; g++)
        {
            if (graphics[g].Enabled != shown)
            {
                graphics[g].Enabled = shown;
            }
        }
    }

    private static Graphic[][] GraphicsOf(SceneObject[] buttons)
    {
        var all = new Graphic[buttons.Length][];
        var found = new List<Graphic>();
        for (var i = 0; i < buttons.Length; i++)
        {
            found.Clear();
            buttons[i].GetAllInChildren(found, includeInactive: true);
            all[i] = found.ToArray();
        }

        return all;
    }
}
