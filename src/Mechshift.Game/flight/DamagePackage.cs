using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>One hit's worth of damage and who dealt it, passed in the "ApplyDamage" message.</summary>
public struct DamagePackage
{
    public int Damage;
    public SceneObject? Owner;
}
