using Mechshift.Engine.Core;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Shows the turn-back warning while the jet or the flying car is past the edge of its play area and
/// turning itself back.</summary>
public class BoundaryWarning : Component
{
    public const string Text = "EDGE OF THE COMBAT ZONE - TURNING BACK";

    public JetMover Jet;
    public HoverMover FlyingCar;
    public SceneObject Warning;

    protected override void OnAfterFrame()
    {
        var shown = (Jet.IsActiveAndEnabled && Jet.IsTurningBack) || (FlyingCar.IsActiveAndEnabled && FlyingCar.IsTurningBack);
        if (Warning.ActiveSelf != shown)
        {
            Warning.SetActive(shown);
        }
    }
}
