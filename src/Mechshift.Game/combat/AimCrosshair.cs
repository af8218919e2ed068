using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The robot's crosshair: drawn where the line from its muzzle meets the world (a wall, the road, an enemy), so what
/// it covers is what a shot would hit. It turns red over an enemy that can still be hurt, and shows faintly while
/// the robot has no gun. Only while the robot is played.
/// </summary>
public class AimCrosshair : Component
{
    public Transform Muzzle = null!;
    public SceneObject Robot = null!;
    public Camera View = null!;
    public UiRect Mark = null!;
    public Image MarkImage = null!;

    /// <summary>The robot's fire button: shown while it is armed.</summary>
    public SceneObject? FireButton;

    public float Range = 150f;

    public Color Plain = new(1f, 1f, 1f, 0.9f);
    public Color OverEnemy = new(1f, 0.25f, 0.2f, 1f);
    public Color Unarmed = new(1f, 1f, 1f, 0.35f);

    /// <summary>The crosshair is on screen.</summary>
    public bool Showing { get; private set; }

    /// <summary>Where it is drawn, in window pixels from the top-left.</summary>
    public Vector2 WindowPoint { get; private set; }

    /// <summary>The enemy under it, when it is red.</summary>
    public SceneObject? OverTarget { get; private set; }

    protected override void OnAfterFrame()
    {
        OverTarget = null;
        Showing = Robot.ActiveInHierarchy && ShootScript.isrobo && !GameControllerMain.IsGameOver && Time.TimeScale > 0f &&
                  View.IsActiveAndEnabled && Place();
        Mark.Object.SetActive(Showing);
        if (!Showing)
        {
            return;
        }

        var armed = FireButton is { ActiveInHierarchy: true };
        MarkImage.Color = !armed ? Unarmed : OverTarget is not null ? OverEnemy : Plain;
    }

    private bool Place()
    {
        var origin = Muzzle.Position;
        var direction = Muzzle.Forward;
        var end = origin + direction * Range;
        if (Object.Scene.Physics.Raycast(origin, direction, Range, out var hit, ignore: Robot))
        {
            end = hit.Point;
            var enemy = hit.Object.Root;
            if (EnemyHealth.Fraction(enemy) is not null && !EnemyHealth.IsDown(enemy))
            {
                OverTarget = enemy;
            }
        }

        if (!ScreenPlacement.ToWindow(View, end, out var window) ||
            !ScreenPlacement.Place(Mark, window, Game.Screen.Height))
        {
            return false;
        }

        WindowPoint = window;
        return true;
    }
}
