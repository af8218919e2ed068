namespace Mechshift.Engine.Core;

/// <summary>The hooks a component type has; discovered once per type from its overrides.</summary>
[Flags]
public enum HookKind
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    Disabled = 1 << 2,
    FirstRun = 1 << 3,
    Frame = 1 << 4,
    PhysicsStep = 1 << 5,
    AfterFrame = 1 << 6,
    TriggerEntered = 1 << 7,
    TriggerStaying = 1 << 8,
    TriggerLeft = 1 << 9,
    CollisionBegan = 1 << 10,
    CollisionOngoing = 1 << 11,
    CollisionEnded = 1 << 12,
    CapsuleHit = 1 << 13,
    ParticleHit = 1 << 14,
    GuiPass = 1 << 15,
    SceneLoaded = 1 << 16,
    Destroyed = 1 << 17,
    UiPointer = 1 << 18,
}
