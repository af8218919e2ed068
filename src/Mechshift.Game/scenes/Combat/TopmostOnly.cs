using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// Buttons that share one place on the screen, lowest first: only the topmost one switched on is drawn. The
/// transformations leave a way back switched on under another button (back from the bus, the car's way back stays
/// on under CAR), and its longer label showed round the edges of the one on top. The buttons stay on as the
/// transformations set them; only their pictures and labels are hidden, which also keeps the pointer off them.
/// </summary>
public class TopmostOnly : Component
{
    public SceneObject[] Stack = System.Array.Empty<SceneObject>();

    private Graphic[][] _graphics = System.Array.Empty<Graphic[]>();

    protected override void OnFirstRun()
    {
        _graphics = new Graphic[Stack.Length][];
        var found = new List<Graphic>();
        for (var i = 0; i < Stack.Length; i++)
        {
            found.Clear();
            Stack[i].GetAllInChildren(found, includeInactive: true);
            _graphics[i] = found.ToArray();
        }
    }

    protected override void OnAfterFrame()
    {
        var top = -1;
        for (var i = Stack.Length - 1; i >= 0; i--)
        {
            if (Stack[i].ActiveInHierarchy)
            {
                top = i;
                break;
            }
        }

        for (var i = 0; i < _graphics.Length; i++)
        {
            var shown = i == top;
            var graphics = _graphics[i];
            for (var g = 0; g < graphics.Length; g++)
            {
                if (graphics[g].Enabled != shown)
                {
                    graphics[g].Enabled = shown;
                }
            }
        }
    }
}
