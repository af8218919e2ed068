using Mechshift.Engine.Core;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>The burst of a missile: when it first runs, every target (an object tagged one of its target tags)
/// within <see cref="Radius"/> takes its damage package, from the missile's owner.</summary>
public sealed class MissileBlast : DamageBase
{
    public float Radius = 14f;

    private static readonly List<SceneObject> InReach = new();

    protected override void OnFirstRun()
    {
        var package = new DamagePackage { Damage = Damage, Owner = Owner };
        for (var t = 0; t < TargetTag.Length; t++)
        {
            InReach.Clear();
            Game.FindAllWithTag(TargetTag[t], InReach);
            for (var i = 0; i < InReach.Count; i++)
            {
                if (System.Numerics.Vector3.Distance(InReach[i].Transform.Position, Transform.Position) <= Radius)
                {
                    InReach[i].Send("ApplyDamage", package);
                }
            }
        }

        InReach.Clear();
    }
}
