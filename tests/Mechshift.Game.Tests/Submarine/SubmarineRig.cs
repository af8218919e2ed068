using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Kits.Controls;

namespace Mechshift.Game.Tests.Submarine;

/// <summary>
/// The real submarine run, opened headless and stepped in frames of one physics step (0.02 s), with its parts at
/// hand. At the start the nearest mine is 170 m ahead and the nearest launcher out of range, so a test has the sea
/// to itself for a while.
/// </summary>
public sealed class SubmarineRig : IDisposable
{
    public const float Frame = 0.02f;

    public SubmarineRig()
    {
        Rig = new GameRig("Submarine");
        Rig.Open("Submarine");
        Step();
        Sub = Game.FindWithTag("Player")!;
        Controller = Sub.Get<SubmarineController>()!;
        Hull = Sub.Get<DamageController>()!;
        Leaks = Sub.Get<LeakController>()!;
        Weapons = Sub.Get<Weapons>()!;
        Body = Sub.Get<RigidBody>()!;
        Manager = Game.FindObject<GameManager>()!;
        Tiles = Game.FindObject<TerrainTileController>()!;
        Camera = Game.FindObject<CameraFollow>()!;
    }

    public GameRig Rig { get; }
    public GameRuntime Game => Rig.Game;
    public SceneObject Sub { get; }
    public SubmarineController Controller { get; }
    public DamageController Hull { get; }
    public LeakController Leaks { get; }
    public Weapons Weapons { get; }
    public RigidBody Body { get; }
    public GameManager Manager { get; }
    public TerrainTileController Tiles { get; }
    public CameraFollow Camera { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Rig.Host.Step(1, Frame);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    public HoldButton HoldButton(string name) => Game.FindByName(name)!.Get<HoldButton>()!;

    public T Find<T>(string name) where T : class => Game.FindByName(name)!.Get<T>()!;

    /// <summary>Turns the hull to a heading and pitch (degrees; positive pitch tips the nose down) and stops it.</summary>
    public void Pose(float pitch, float yaw = 0f)
    {
        Sub.Transform.Rotation = MathX.Euler(pitch, yaw, 0f);
        Body.Velocity = Vector3.Zero;
        Step();
    }

    /// <summary>A finger put down, held or lifted at a window point, as the desktop reports the mouse.</summary>
    public void Touch(Vector2 window, TouchPhase phase)
    {
        Game.Input.ClearTouches();
        Game.Input.AddTouch(new Touch(0, window, Vector2.Zero, phase));
        Step();
        Game.Input.ClearTouches();
    }

    public int CountActive(string name)
    {
        var count = 0;
        foreach (var obj in Game.ActiveScene.Objects)
        {
            if (obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyPending)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose() => Rig.Dispose();
}
