/*
 * Assembles the fighter as one object tree and returns its root, which the scene then hands to the
 * camera rig and the settings panel. Build puts the flight, weapon and health components on the
 * root and hangs the guns, cockpit camera, fire and exhaust on child objects, so they travel with
 * it. Cannon and MissileRack each return a launcher for the one weapon controller, with muzzle
 * points made by Muzzle. The templates must exist first, because the launchers and the health
 * component take their shots and explosion from them.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>
/// The player's fighter: the flight model, the cannon (endless rounds, aim help within a few degrees) and the
/// missiles (four, then a reload), the controls, the target markers and the cockpit camera, its hit points and the
/// engine's glow, sound and wing-tip trails.
/// </summary>
public static class FlightPlayer
{
    /// <summary>
    /// With the battle centre at (0, 135, 80), this is 600 units short of it along Z and 10 units
    /// lower.
    /// </summary>
    public static readonly Vector3 Start = new(0f, 125f, -520f);
    /// <summary>
    /// The markers and both launchers take this one list, so the aircraft that get marked are the
    /// ones the weapons look for.
    /// </summary>
    public static readonly string[] Targets = { FlightTemplates.EnemyTag };

    public const int CannonDamage = 20;
    /// <summary>
    /// One missile does the damage of six cannon rounds: 6 x 20 = 120.
    /// </summary>
    public const int MissileDamage = 120;
    public const int Missiles = 4;

    public static SceneObject Build(Scene scene, FlightTemplates templates)
    {
        var fighter = scene.CreateObject("Player Fighter");
        fighter.Tag = "Player";
        fighter.Transform.LocalPosition = Start;
        var body = fighter.Add<RigidBody>();
        // Kinematic with gravity off, so physics does not pull the fighter down and its movement
        // is left to the flight model.
        body.IsKinematic = true;
        body.UseGravity = false;
        fighter.Add<SphereCollider>().Radius = 3f;
        AircraftModels.Fighter(scene, "Model", fighter);
        Trails(scene, fighter);

        // The controls come first, so the flight model flies this frame's input in this frame.
        fighter.Add<PlayerController1>();
        var flight = fighter.Add<FlightSystem>();
        flight.BaseSpeed = 20f;
        flight.MaxSpeed = 75f;
        flight.AreaRadius = 1000f;
        flight.Ceiling = 420f;
        var weapons = fighter.Add<WeaponController>();
        // The cannon is index 0 and the missile rack index 1; code that picks a weapon by index
        // depends on this order.
        weapons.Weapons = new[] { Cannon(scene, fighter, templates), MissileRack(scene, fighter, templates) };
        flight.Weapons = weapons;

        var cockpit = scene.CreateObject("Cockpit Camera", fighter);
        cockpit.Transform.LocalPosition = new Vector3(0f, 0.95f, 2.3f);
        var cockpitCamera = cockpit.Add<Camera>();
        FlightCameras.Dress(cockpitCamera);
        // Must follow Dress, which sets 62 degrees; the other way round the wider cockpit view
        // would be lost.
        cockpitCamera.FieldOfView = 72f;
        cockpitCamera.Near = 0.2f;

        var markers = fighter.Add<TargetIndicator>();
        markers.Cameras = new[] { cockpitCamera };
        markers.TargetTag = Targets;
        markers.Weapons = weapons;
        // The colour-safe setting is read once here, while the scene is being built.
        Art.SafeMarkers.Dress(markers, GameSettings.ColourSafe(scene.Game.Store));
        fighter.Add<PlayerManager>();

        var fire = scene.CreateObject("Fire", fighter);
        fire.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        var flames = fire.Add<ParticleEmitter>();
        flames.RateOverTime = 40f;
        flames.StartSpeed = 2f;
        flames.StartLifetime = 1f;
        flames.StartSize = 0.9f;
        flames.EndSizeFactor = 3f;
        flames.StartColor = new Color(1f, 0.5f, 0.1f, 0.9f);
        flames.EndColor = new Color(0.25f, 0.25f, 0.25f, 0f);
        // Stays off when the object is enabled; the emitter is handed to the health component
        // below as its fire effect.
        flames.PlayOnEnable = false;
        var health = fighter.Add<DamageManager>();
        health.HP = 100;
        health.Effect = templates.Explosion;
        health.OnFireParticle = flames;
        health.HitSound = new[] { SoundBank.Shot };
        fighter.Add<PlayerDead>();
        fighter.Add<Plane_Player>();

        var engine = fighter.Add<AudioSource>();
        engine.Clip = SoundBank.EngineHum;
        engine.Loop = true;
        engine.PlayOnEnable = true;
        engine.Volume = 0.3f;
        return fighter;
    }

    private static WeaponLauncher Cannon(Scene scene, SceneObject fighter, FlightTemplates templates)
    {
        var gun = scene.CreateObject("Cannon", fighter);
        var launcher = gun.Add<WeaponLauncher>();
        launcher.Owner = fighter;
        launcher.Shot = templates.PlayerRay;
        launcher.Muzzles = new[] { Muzzle(scene, gun, -1.1f), Muzzle(scene, gun, 1.1f) };
        launcher.Icon = FlightSprites.GunIcon;
        launcher.WeaponName = "CANNON";
        launcher.Damage = CannonDamage;
        launcher.TargetTag = Targets;
        launcher.FireRate = 8f;
        launcher.AimAssist = 5f;
        // With endless rounds, the ammunition count, limit and reload time that the missile rack
        // sets are left alone here.
        launcher.InfinityAmmo = true;
        launcher.FireSound = SoundBank.Shot;
        // The gun's own audio source keeps its volume apart from the engine hum, which plays from
        // the fighter's root.
        gun.Add<AudioSource>().Volume = 0.5f;
        return launcher;
    }

    private static WeaponLauncher MissileRack(Scene scene, SceneObject fighter, FlightTemplates templates)
    {
        var rack = scene.CreateObject("Missile Rack", fighter);
        var launcher = rack.Add<WeaponLauncher>();
        launcher.Owner = fighter;
        launcher.Shot = templates.Missile;
        launcher.Muzzles = new[] { Muzzle(scene, rack, -2.6f, -0.6f), Muzzle(scene, rack, 2.6f, -0.6f) };
        launcher.Icon = FlightSprites.MissileIcon;
        launcher.WeaponName = "MISSILES";
        launcher.Damage = MissileDamage;
        launcher.TargetTag = Targets;
        launcher.FireRate = 2f;
        launcher.AimAssist = 0f;
        launcher.InfinityAmmo = false;
        // Count and limit share one constant, so the rack starts full.
        launcher.Ammo = Missiles;
        launcher.AmmoMax = Missiles;
        launcher.ReloadTime = 4f;
        launcher.FireSound = SoundBank.TransformWhoosh;
        rack.Add<AudioSource>().Volume = 0.6f;
        return launcher;
    }

    private static Transform Muzzle(Scene scene, SceneObject parent, float x, float y = 0f)
    {
        var muzzle = scene.CreateObject("Muzzle", parent);
        // The weapon objects have no offset, so this is measured from the fighter's centre: 3.5
        // ahead clears the collision sphere of radius 3, and shots start outside it.
        muzzle.Transform.LocalPosition = new Vector3(x, y, 3.5f);
        return muzzle.Transform;
    }

    // White vapour from the wing tips and the afterburner's glow: speed and turns read at a glance.
    private static void Trails(Scene scene, SceneObject fighter)
    {
        foreach (var x in new[] { -4.4f, 4.4f })
        {
            var tip = scene.CreateObject("Vapour", fighter);
            tip.Transform.LocalPosition = new Vector3(x, -0.1f, -2.6f);
            var vapour = tip.Add<ParticleEmitter>();
            vapour.RateOverTime = 60f;
            vapour.StartSpeed = 0f;
            vapour.ConeAngle = 0f;
            vapour.StartLifetime = 0.9f;
            vapour.StartSize = 0.35f;
            vapour.EndSizeFactor = 0.2f;
            vapour.StartColor = new Color(1f, 1f, 1f, 0.75f);
            vapour.EndColor = new Color(1f, 1f, 1f, 0f);
            // At 60 puffs a second living 0.9 seconds, about 54 are alive per wing tip, so 80
            // leaves room; a higher rate or longer life needs a higher limit.
            vapour.MaxParticles = 80;
        }

        var burner = scene.CreateObject("Afterburner Flame", fighter);
        burner.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        // The nose points along +Z, so a half turn makes the flame blow out backwards.
        burner.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(0f, 180f, 0f);
        var flame = burner.Add<ParticleEmitter>();
        flame.RateOverTime = 90f;
        flame.StartSpeed = 8f;
        flame.ConeAngle = 4f;
        flame.StartLifetime = 0.18f;
        flame.StartSize = 0.7f;
        flame.EndSizeFactor = 0.2f;
        flame.StartColor = new Color(1f, 0.75f, 0.35f, 0.95f);
        flame.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        // Particles stay in the burner's own space, so the short flame (8 x 0.18, about 1.4 units)
        // keeps its shape at speed instead of being left behind.
        flame.WorldSpace = false;
        flame.MaxParticles = 40;
    }
}
