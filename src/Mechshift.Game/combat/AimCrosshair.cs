using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The crosshair of the armed form that is out (the robot, the car, the jet): drawn where the line from its muzzle
/// meets the world (a wall, the road, an enemy), so what it covers is what a shot would hit. It turns red over an
/// enemy that can still be hurt, and shows faintly while the form has no gun. Only while the game runs.
/// </summary>
public class AimCrosshair : Component
{
    /// <summary>The forms, each with its muzzle, its camera and its fire button at the same index.</summary>
    public SceneObject[] Forms = Array.Empty<SceneObject>();
    public Transform[] Muzzles = Array.Empty<Transform>();
    public Camera[] Views = Array.Empty<Camera>();
    public SceneObject[] FireButtons = Array.Empty<SceneObject>();

    /// <summary>Per form, how near its landing point the weapon still hurts (0: only what it hits), and the tags of
    /// what it hurts so.</summary>
    public float[] Splashes = Array.Empty<float>();
    public string[] SplashTags = Array.Empty<string>();

    public UiRect Mark = null!;
    public Image MarkImage = null!;

    public float Range = 300f;

    // Shots in flight are no part of the world the muzzle line meets (the player's own leave from the muzzle).
    private static readonly Predicate<Collider> NotAShot = collider => !collider.Object.CompareTag("Bullet");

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
        var form = ActiveForm();
        Showing = form >= 0 && !GameControllerMain.IsGameOver && Time.TimeScale > 0f && Place(form);
        Mark.Object.SetActive(Showing);
        if (!Showing)
        {
            return;
        }

        var armed = form < FireButtons.Length && FireButtons[form] is { ActiveInHierarchy: true };
        MarkImage.Color = !armed ? Unarmed : OverTarget is not null ? OverEnemy : Plain;
    }

    private int ActiveForm()
    {
        for (var i = 0; i < Forms.Length && i < Muzzles.Length && i < Views.Length; i++)
        {
            if (Forms[i].ActiveInHierarchy && Views[i].IsActiveAndEnabled)
            {
                return i;
            }
        }

        return -1;
    }

    private bool Place(int form)
    {
        var muzzle = Muzzles[form];
        var origin = muzzle.Position;
        var direction = muzzle.Forward;
        var end = origin + direction * Range;
        if (Object.Scene.Physics.Raycast(origin, direction, Range, out var hit, ignore: Forms[form], filter: NotAShot))
        {
            end = hit.Point;
            if (EnemyHealth.Owning(hit.Object) is { } enemy && !EnemyHealth.IsDown(enemy))
            {
                OverTarget = enemy;
            }
            else if (form < Splashes.Length && Splashes[form] > 0f)
            {
                // The jet's beam hurts what stands beside where it lands: red there too.
                OverTarget = RayShoot.SplashTarget(Game, end, Splashes[form], SplashTags);
            }
        }

        // A muzzle line that leaves the view (the flying car's gun, level with the road while its camera looks down
        // on it from behind) has no point on screen to mark.
        if (!ScreenPlacement.ToWindow(Views[form], end, out var window) ||
            window.X < 0f || window.Y < 0f || window.X > Game.Screen.Width || window.Y > Game.Screen.Height ||
            !ScreenPlacement.Place(Mark, window, Game.Screen.Height))
        {
            return false;
        }

        WindowPoint = window;
        return true;
    }
}
