using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Flies the flight-combat mode the way a player with a mouse and keyboard would: it presses PLAY on the flight
/// menu, then in the battle picks the nearest enemy aircraft it can see, banks and pulls after it with the mouse axes
/// (rudder on A/D, more speed on W while the enemy is far), holds the fire button when the enemy is in its sights and
/// switches to missiles when they are loaded and an enemy is ahead. Over low ground it levels the wings and climbs.
/// With <see cref="StopFlying"/> it lets go of everything. On the game-over screen it presses the button named by
/// <see cref="AfterGameOver"/> (by its object's name), if any. Call <see cref="Act"/> before every frame.
/// </summary>
public sealed class FlightAutopilot
{
    private readonly HowToReader _howTo = new();

    private const string EnemyTag = "EnemyJet";
    private const float SafeHeight = 45f;

    private readonly List<SceneObject> _enemies = new();
    private bool _tapping;
    private Vector2 _tapAt;
    private bool _wantSwitch;

    /// <summary>True for the scenes a run of this pilot starts in (the flight menu and the battle).</summary>
    public static bool Plays(string? scene) => scene is "Mainmenu" or "FlightCombat";

    public bool StopFlying { get; set; }

    /// <summary>The game-over button to press ("Restart", "MainMenu"), or null to stay on the screen.</summary>
    public string? AfterGameOver { get; set; }

    /// <summary>The enemy being chased, null when none is in reach.</summary>
    public SceneObject? Target { get; private set; }

    public int ShotsHeld { get; private set; }
    public int MissilesFired { get; private set; }

    public void Act(GameRuntime game, ImmediateGui gui)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(gui);
        if (_howTo.Busy(game))
        {
            return;
        }

        var input = game.Input;
        if (_tapping)
        {
            // Second frame of a tap: let the button go where it was pressed (a host that already let it go this
            // frame has set its release edge; setting it again would clear that).
            input.MousePosition = _tapAt;
            if (input.GetMouseButton(0))
            {
                input.SetMouseButton(0, false);
            }

            _tapping = false;
            return;
        }

        switch (game.ActiveScene.Name)
        {
            case "Mainmenu":
                Release(game);
                if (game.FindByName("Play") is { ActiveInHierarchy: true } play)
                {
                    Tap(game, CentreOf(play));
                }

                break;
            case "FlightCombat":
                Fly(game, gui);
                break;
            default:
                Release(game);
                break;
        }
    }

    private void Fly(GameRuntime game, ImmediateGui gui)
    {
        var hud = game.FindObject<GameUI>();
        if (hud is { Mode: 1 })
        {
            Release(game);
            if (AfterGameOver is not null && game.FindByName("FlightGameOver")?.Transform.Find("Box")?.Find(AfterGameOver) is { } button &&
                button.Object.ActiveInHierarchy)
            {
                Tap(game, CentreOf(button.Object));
            }

            return;
        }

        var fighter = game.FindObject<PlayerController1>();
        if (StopFlying || fighter?.flight is not { } flight || !fighter.Active)
        {
            Release(game);
            return;
        }

        var input = game.Input;
        var me = flight.Transform;
        Target = Nearest(game, me.Position);
        var height = me.Position.Y - GroundBelow(game, me.Position);
        float roll, pitch, rudder = 0f, faster = 0f;
        var fire = false;
        if (height < SafeHeight || Target is null)
        {
            // Wings level and climb back to a safe height (or cruise about until an enemy shows).
            roll = -flight.Bank * 0.04f;
            pitch = height < SafeHeight ? 0.8f : -flight.Climb * 0.05f;
        }
        else
        {
            var to = Target.Transform.Position - me.Position;
            var local = me.InverseTransformDirection(to);
            var across = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
            var up = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * MathX.Rad2Deg;
            // Bank toward the target in proportion to how far round it is, then pull up toward it in that plane.
            var wantBank = Math.Clamp(across * 1.5f, -70f, 70f);
            roll = Math.Clamp((wantBank - flight.Bank) * 0.04f, -1f, 1f);
            pitch = Math.Clamp(up * 0.12f + MathF.Abs(across) * 0.01f, -1f, 1f);
            rudder = Math.Clamp(across * 0.08f, -1f, 1f);
            var distance = to.Length();
            faster = distance > 250f ? 1f : 0f;
            var off = MathX.Angle(me.Forward, to);
            var missiles = ChooseWeapon(flight, off, distance);
            fire = missiles ? off < 25f && distance < 650f : off < 6f && distance < 600f;
        }

        input.SetAxisUnclamped("Mouse X", roll);
        input.SetAxisUnclamped("Mouse Y", pitch);
        input.SetAxis("Horizontal", rudder);
        input.SetAxis("Vertical", faster);
        input.SetButton("Fire1", fire);
        input.SetButton("Fire2", _wantSwitch && !input.GetButton("Fire2"));
        if (fire)
        {
            ShotsHeld++;
        }
    }

    // Missiles when loaded and the enemy is well ahead but not yet in the cannon's sights; the cannon otherwise.
    private bool ChooseWeapon(Kits.FlightKit.FlightSystem flight, float off, float distance)
    {
        _wantSwitch = false;
        if (flight.Weapons?.Current is not { } current)
        {
            return false;
        }

        var missiles = !current.InfinityAmmo;
        var missilesReady = missiles ? current.Ammo > 0 : flight.Weapons.Weapons.Length > 1 && HasLoadedMissiles(flight);
        var wantMissiles = missilesReady && off < 25f && distance > 120f && distance < 650f;
        if (wantMissiles != missiles)
        {
            _wantSwitch = true;
        }
        else if (missiles && off < 25f)
        {
            MissilesFired++;
        }

        return missiles;
    }

    private static bool HasLoadedMissiles(Kits.FlightKit.FlightSystem flight)
    {
        var weapons = flight.Weapons!.Weapons;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (!weapons[i].InfinityAmmo && weapons[i].Ammo > 0)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? Nearest(GameRuntime game, Vector3 from)
    {
        _enemies.Clear();
        game.FindAllWithTag(EnemyTag, _enemies);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            if (enemy.Get<DamageManager>() is { IsDying: true })
            {
                continue;
            }

            var distance = Vector3.Distance(enemy.Transform.Position, from);
            if (distance < bestDistance)
            {
                best = enemy;
                bestDistance = distance;
            }
        }

        _enemies.Clear();
        return best;
    }

    private static float GroundBelow(GameRuntime game, Vector3 at)
    {
        var world = game.ActiveScene.Physics;
        return world.Raycast(at + Vector3.UnitY * 300f, -Vector3.UnitY, 700f, out var hit, filter: c => c.AttachedBody is null)
            ? hit.Point.Y
            : 0f;
    }

    private static void Release(GameRuntime game)
    {
        var input = game.Input;
        input.SetAxisUnclamped("Mouse X", 0f);
        input.SetAxisUnclamped("Mouse Y", 0f);
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetButton("Fire1", false);
        input.SetButton("Fire2", false);
    }

    private void Tap(GameRuntime game, Vector2 at)
    {
        game.Input.MousePosition = at;
        game.Input.SetMouseButton(0, true);
        _tapping = true;
        _tapAt = at;
    }

    private static Vector2 CentreOf(SceneObject element)
    {
        var rect = element.Get<UiRect>()!;
        var ui = rect.Layout().ToScreen(new Vector2(0.5f, 0.5f));
        return new Vector2(ui.X, element.Game.Screen.Height - ui.Y);
    }
}
