using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// A view into the world from its object's transform, looking along the object's forward. Of all live cameras the
/// one with the highest <see cref="Priority"/> draws (<see cref="PresentationState.DrawingCamera"/>); among equal
/// priorities the one enabled last. Conversions use the window size in <see cref="GameRuntime.Screen"/>.
/// </summary>
public sealed class Camera : PresentationComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public int Priority;

    /// <summary>Sky colour at the horizon (and the whole background when <see cref="SkyGradient"/> is off).</summary>
    public Color ClearColor = new(0.62f, 0.78f, 0.92f);

    /// <summary>Sky colour straight up, used when <see cref="SkyGradient"/> is on.</summary>
    public Color SkyTopColor = new(0.28f, 0.52f, 0.86f);

    public bool SkyGradient = true;

    /// <summary>Distance fog: from <see cref="FogStart"/> to <see cref="FogEnd"/> colours blend into the horizon
    /// colour. Zero <see cref="FogEnd"/> turns fog off.</summary>
    public float FogStart = 80f;
    public float FogEnd = 600f;

    /// <summary>Smears the picture while the camera moves fast (runs, boosts).</summary>
    public bool MotionBlur;

    /// <summary>True when <see cref="MotionBlur"/> is set or an enabled <see cref="Presentation.MotionBlur"/> effect
    /// sits on this camera's object.</summary>
    public bool IsMotionBlurred => MotionBlur || Object.Get<MotionBlur>() is { IsActiveAndEnabled: true };

    /// <summary>Whether the picture is drawn smeared: blurred, and the player did not ask for reduced motion.</summary>
    public bool DrawsMotionBlur(DisplaySettings display) => IsMotionBlurred && !display.ReducedMotion;

    /// <summary>Blur strength: the effect's when there is one, else a moderate default.</summary>
    public float MotionBlurStrength => Object.Get<MotionBlur>() is { IsActiveAndEnabled: true } blur ? blur.Strength : 0.55f;

    internal long EnabledStamp { get; private set; }

    private ScreenInfo Screen => Game.Screen;

    public Vector3 WorldToScreenPoint(Vector3 world) =>
        CameraMath.WorldToScreen(world, Transform.Position, Transform.Rotation, FieldOfView, Screen.Width, Screen.Height);

    public Vector3 WorldToViewportPoint(Vector3 world) =>
        CameraMath.ScreenToViewport(WorldToScreenPoint(world), Screen.Width, Screen.Height);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => CameraMath.ScreenToViewport(screen, Screen.Width, Screen.Height);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => CameraMath.ViewportToScreen(viewport, Screen.Width, Screen.Height);

    public ViewRay ScreenPointToRay(Vector2 screen) =>
        CameraMath.ScreenPointToRay(screen, Transform.Position, Transform.Rotation, FieldOfView, Screen.Width, Screen.Height);

    public ViewRay ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    private protected override void Register(PresentationState state)
    {
        EnabledStamp = state.NextEnableStamp();
        state.Cameras.Add(this);
    }

    private protected override void Unregister(PresentationState state) => state.Cameras.Remove(this);
}
