using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Kits.Cameras;
using Mechshift.Kits.Character;
using Mechshift.Kits.Controls;

namespace Mechshift.Game.Scenes.Crocodile;

/// <summary>
/// The crocodile mode: the crocodile in a riverside clearing against two gangsters with their lookouts and a poacher.
/// Every enemy counts toward the win; the river loses the level. The crocodile is the player ("on foot" as far as
/// hits are concerned), followed by an orbit camera that blurs while it runs.
/// </summary>
public sealed class CrocodileScene : SceneBuilder
{
    public const string SceneName = "Crocodile";

    public static readonly Vector3 Start = new(0f, 0f, -20f);

    public static readonly Vector3[] GangsterPlaces = { new(-18f, 0f, 22f), new(20f, 0f, 40f) };
    public static readonly Vector3 PoacherPlace = new(6f, 0f, 8f);

    public override string Name => SceneName;

    /// <summary>Empty by design: the jet battle's spawners and the target text are not part of this mode, the fight's
    /// templates include the jet's beam that nobody fires here, and a lookout has no target until it first sees the
    /// crocodile.</summary>
    public override IReadOnlyCollection<string> DeliberatelyEmpty { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "GameControllerMain.ES", "GameControllerMain.ES1", "GameControllerMain.ES2", "GameControllerMain.TargetText",
        "RayShoot.Owner", "gangstermanger.targetobject",
    };

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        scene.CreateObject("EventSystem").Add<EventSystem>();
        CombatArena.BuildSky(scene);
        var river = CrocodileWorld.Build(scene);

        var croc = CrocodileActors.Crocodile(scene, Start);
        var handler = croc.Get<CrocodileHandler>()!;
        handler.Joy = croc.Get<JoystickMover>()!;
        var camera = CombatForms.Camera(scene, "CrocodileCamera", active: true);
        var orbit = camera.Add<OrbitCamera>();
        orbit.Target = croc.Transform;
        orbit.Distance = 9f;
        orbit.PivotHeight = 1.5f;
        orbit.Snap();
        var blur = camera.Add<MotionBlur>();
        blur.Enabled = false;
        handler.Mb = blur;
        handler.Joy.View = camera.Transform;

        var controllerObject = scene.CreateObject("GameController");
        var music = controllerObject.Add<AudioSource>();
        music.Clip = SoundBank.MusicLoop;
        music.Loop = true;
        music.Volume = 0.55f;
        music.PlayOnEnable = true;
        var motor = croc.Get<CharacterMotor>()!;
        var level = controllerObject.Add<GameControllerMain>();
        level.Player = croc;
        level.PlayerHealth = motor;
        level.BGMusic = music;
        level.levelFailCLip = SoundBank.LoseSting;
        level.LevelCompleteClip = SoundBank.WinSting;
        level.Map = scene.FindByName("Swamp")!;
        river.Add<WaterTrigger>().gcm = level;

        var enemies = scene.CreateObject("Enemies");
        var templates = CombatWeapons.Build(scene);
        var targets = new CombatEnemies.Targets(croc, croc, croc, croc, croc, templates, level);
        for (var i = 0; i < GangsterPlaces.Length; i++)
        {
            var gangster = CombatEnemies.Gangster(scene, enemies, targets);
            gangster.Name = "Gangster" + i;
            gangster.Transform.SetPositionAndRotation(GangsterPlaces[i], MathX.Euler(0f, 180f + i * 30f, 0f));
        }

        CrocodileActors.Poacher(scene, enemies, PoacherPlace, 180f, croc.Transform);
        var round = controllerObject.Add<CreatureRound>();
        round.Countable = GangsterPlaces.Length + 1;
        round.OnFoot = true;

        var ui = CrocodileUi.Build(scene, level, handler, motor);
        var cause = river.Add<WaterLossCause>();
        cause.Reason = ui.Get<LevelLossReason>()!;
        cause.Text = CrocodileUi.RiverReason;
    }
}
