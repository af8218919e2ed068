using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The jet battle: three aircraft groups over the city, each an inactive object with the battle centre the
/// aircraft circle and the spawner that keeps them in the air. Group 0 is a flight of fast, fragile raiders, group 1
/// mixes raiders with strikers, group 2 sends strikers with slow, heavy bombers. The mode set-up switches one group
/// on and tells its spawner how many may fly at once; each aircraft downed counts toward the same number. The
/// aircraft fire the arena's enemy shots, which the jet's health counts like any other hit; brackets on the screen mark
/// them.
/// </summary>
public static class JetBattle
{
    public const string EnemyTag = "EnemyJet";

    /// <summary>Where the aircraft circle: over the middle of the city, above every roof.</summary>
    public static readonly Vector3 Centre = new(0f, 75f, 30f);

    /// <summary>Where the spawners put new aircraft: north of the centre, so they come in ahead of a jet made at the
    /// robot's start facing north.</summary>
    public static readonly Vector3 SpawnerAt = new(0f, 80f, 110f);

    public static readonly string[] GroupNames = { "RAIDERS", "STRIKE WING", "HEAVY WING" };

    /// <summary>One aircraft kind: its look, hit points (the jet's beam takes 34 a hit), speed, turn and fire.</summary>
    public sealed record Kind(string Name, Func<Scene, string, SceneObject?, SceneObject> Model, float ModelScale,
        int Hp, float Speed, float TurnRate, float FireInterval);

    public static readonly Kind Raider = new("Raider", AircraftModels.Raider, 1f, 60, 34f, 60f, 2.2f);
    public static readonly Kind Striker = new("Striker", AircraftModels.Striker, 0.8f, 100, 28f, 48f, 1.8f);
    public static readonly Kind Bomber = new("Bomber", AircraftModels.Bomber, 0.55f, 200, 20f, 30f, 1.4f);

    /// <summary>The kinds each group's spawner draws from.</summary>
    public static readonly Kind[][] Groups = { new[] { Raider }, new[] { Raider, Striker }, new[] { Striker, Bomber } };

    /// <summary>Seconds between two spawns of a group.</summary>
    public const float SpawnInterval = 1.5f;

    /// <summary>Small enough that the shot an aircraft fires 4 units ahead of its middle starts clear of itself.</summary>
    public const float HitRadius = 3.2f;

    public sealed record Built(SceneObject[] Groups, EnemySpawner1[] Spawners);

    public static Built Build(Scene scene, SceneObject hud, CombatEnemies.Targets t)
    {
        var root = scene.CreateObject("JetBattle");
        var holder = scene.CreateObject("JetTemplates", root);
        holder.SetActive(false);
        var templates = new Dictionary<Kind, SceneObject>();
        foreach (var kind in new[] { Raider, Striker, Bomber })
        {
            templates[kind] = Aircraft(scene, holder, kind, t);
        }

        var label = UiParts.Label(scene, hud, "JetBattleObjective", "", new Vector2(0.5f, 1f), new Vector2(0f, -112f),
            new Vector2(520f, 36f), 26f, bold: true);
        var text = label.Get<TextLabel>()!;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        text.BackingColor = Art.ReadableColours.Backing;
        text.RaycastTarget = false;
        label.SetActive(false);

        var groups = new SceneObject[Groups.Length];
        var spawners = new EnemySpawner1[Groups.Length];
        for (var g = 0; g < Groups.Length; g++)
        {
            var group = scene.CreateObject(g == 0 ? "JetEnemies" : "JetEnemies" + g, root);
            var centre = scene.CreateObject("BattleCenter", group);
            centre.Transform.Position = Centre;
            centre.Add<BattleCenter>().FixedFloor = true;

            var spawnerObject = scene.CreateObject("Spawner", group);
            spawnerObject.Transform.Position = SpawnerAt;
            var spawner = spawnerObject.Add<EnemySpawner1>();
            spawner.Tag = EnemyTag;
            spawner.radius = 30;
            spawner.timeSpawn = SpawnInterval;
            spawner.Objectman = Array.ConvertAll(Groups[g], kind => templates[kind]);

            // Brackets on the aircraft, so one straight ahead shows past the jet's own tail.
            var markers = group.Add<TargetIndicator>();
            markers.TargetTag = new[] { EnemyTag };
            markers.Range = 600f;
            Art.SafeMarkers.Dress(markers, GameSettings.ColourSafe(scene.Game.Store));

            var objective = group.Add<JetBattleHud>();
            objective.Label = text;
            objective.GroupName = GroupNames[g];
            group.SetActive(false);
            groups[g] = group;
            spawners[g] = spawner;
        }

        return new Built(groups, spawners);
    }

    /// <summary>An enemy aircraft of <paramref name="kind"/> under <paramref name="holder"/>, ready to be copied by a
    /// spawner (or to fly where it is).</summary>
    public static SceneObject Aircraft(Scene scene, SceneObject holder, Kind kind, CombatEnemies.Targets t)
    {
        var enemy = scene.CreateObject(kind.Name, holder);
        enemy.Tag = EnemyTag;
        var body = enemy.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        enemy.Add<SphereCollider>().Radius = HitRadius;
        kind.Model(scene, "Model", enemy).Transform.LocalScale = new Vector3(kind.ModelScale);

        var fire = scene.CreateObject("Fire", enemy);
        fire.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        var flames = fire.Add<ParticleEmitter>();
        flames.RateOverTime = 50f;
        flames.StartSpeed = 3f;
        flames.StartLifetime = 1.2f;
        flames.StartSize = 1.1f;
        flames.EndSizeFactor = 3f;
        flames.StartColor = new Color(1f, 0.55f, 0.15f, 0.95f);
        flames.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
        flames.MaxParticles = 90;
        flames.PlayOnEnable = false;

        var health = enemy.Add<DamageManager>();
        health.HP = kind.Hp;
        health.Effect = t.Templates.Explosion;
        health.OnFireParticle = flames;
        health.HitSound = new[] { SoundBank.Explosion };
        health.gcm = t.Level;

        var ai = enemy.Add<AircraftAI>();
        ai.Speed = kind.Speed;
        ai.TurnRate = kind.TurnRate;
        ai.FireInterval = kind.FireInterval;
        ai.PatrolRadius = 90f;
        ai.MinAltitude = 45f;
        ai.EngageRange = 320f;
        ai.FireRange = 180f;
        ai.Spread = 3.5f;
        ai.Weapon = t.Templates.EnemyShot;
        return enemy;
    }
}
