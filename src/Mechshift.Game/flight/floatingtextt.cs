using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A text that rises over a wreck: it steps up by <see cref="Offset"/> in its parent's space and goes after
/// <see cref="DestroyTime"/> seconds.</summary>
public class floatingtextt : Component
{
    public float DestroyTime = 7f;
    public Vector3 Offset = new(0f, 5f, 0f);

    protected override void OnFirstRun()
    {
        Transform.LocalPosition += Offset;
        Game.Destroy(Object, DestroyTime);
    }
}
