using Mechshift.Engine.Core;

namespace Mechshift.Kits.Flight;

/// <summary>
/// What every damaging thing of the flight kit carries: who fired it (passed on as the killer), how much damage one
/// hit does, and the tags it is meant for. Weapons and explosions derive from it.
/// </summary>
public class DamageBase : Component
{
    public SceneObject? Owner;

    public int Damage = 20;

    public string[] TargetTag = Array.Empty<string>();
}
