using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>The combat level's templates that weapons and deaths copy; they sit under an inactive holder, so they
/// never run themselves while their copies come to life at once.</summary>
public sealed class WeaponTemplates
{
    public required SceneObject Holder { get; init; }
    public required SceneObject PlayerShot { get; init; }
    public required SceneObject EnemyShot { get; init; }
    public required SceneObject Torpedo { get; init; }
    public required SceneObject JetRay { get; init; }
    public required SceneObject MuzzleFlash { get; init; }
    public required SceneObject Impact { get; init; }
    public required SceneObject Explosion { get; init; }
    public required SceneObject FloatingText { get; init; }
}
