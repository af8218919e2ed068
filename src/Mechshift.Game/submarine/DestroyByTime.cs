using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Destroys its object once more than <see cref="lifeTime"/> seconds of game time have passed since it was
/// enabled.</summary>
public class DestroyByTime : Component
{
    public float lifeTime;

    private float startTime;

    protected override void OnEnabled() => startTime = Time.Time;

    protected override void OnFrame()
    {
        if (Time.Time - startTime > lifeTime)
        {
            Game.Destroy(Object);
        }
    }
}
