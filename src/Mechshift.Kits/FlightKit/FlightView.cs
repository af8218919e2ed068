using Mechshift.Engine.Core;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// The flight camera rig: a cycle of camera objects of which exactly one is active. <see cref="SwitchCameras"/>
/// goes to the next, <see cref="AddCamera"/> joins one to the cycle (switched off until its turn).
/// </summary>
public sealed class FlightView : Component
{
    public List<SceneObject> Cameras = new();
    public int Index;

    public SceneObject? Current => Cameras.Count == 0 ? null : Cameras[Math.Clamp(Index, 0, Cameras.Count - 1)];

    public void SwitchCameras()
    {
        if (Cameras.Count == 0)
        {
            return;
        }

        Index = (Math.Clamp(Index, 0, Cameras.Count - 1) + 1) % Cameras.Count;
        Show();
    }

    public void AddCamera(SceneObject camera)
    {
        if (Cameras.Contains(camera))
        {
            return;
        }

        Cameras.Add(camera);
        Show();
    }

    protected override void OnFirstRun() => Show();

    // A camera that went with its aircraft (a cockpit view when the fighter is shot down) leaves the cycle.
    protected override void OnFrame()
    {
        var lost = false;
        for (var i = Cameras.Count - 1; i >= 0; i--)
        {
            if (!Cameras[i].IsAlive || Cameras[i].IsDestroyPending)
            {
                Cameras.RemoveAt(i);
                lost = true;
            }
        }

        if (lost)
        {
            Index = 0;
            Show();
        }
    }

    private void Show()
    {
        var current = Current;
        for (var i = 0; i < Cameras.Count; i++)
        {
            if (Cameras[i] != current)
            {
                Cameras[i].SetActive(false);
            }
        }

        current?.SetActive(true);
    }
}
