using Mechshift.Engine.Core;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game;

/// <summary>Sits on the player's aircraft and marks it as the player's (death handlers pay score only to a killer
/// that carries it). When the level starts it hands the aircraft's cockpit cameras to the flight camera view.</summary>
public class PlayerManager : Component
{
    // Found on the aircraft itself, not set by the scene: the combat jet carries this marker without either.
    public PlayerController1? PlayerControl { get; private set; }
    public TargetIndicator? Indicate { get; private set; }

    protected override void OnCreated()
    {
        PlayerControl = Get<PlayerController1>();
        Indicate = Get<TargetIndicator>();
    }

    protected override void OnFirstRun()
    {
        var view = Game.FindObject<FlightView>();
        if (view is null || Indicate is null)
        {
            return;
        }

        var cameras = Indicate.Cameras;
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i] is { } camera)
            {
                view.AddCamera(camera.Object);
            }
        }
    }
}
