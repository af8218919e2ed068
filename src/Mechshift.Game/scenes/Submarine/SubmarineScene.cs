/*
 * Assembles the playable run in one pass: Build creates the submarine, camera, water, templates
 * and level contents, then the HUD, and hangs the game components on them. Four private helpers
 * each add one component to the submarine, fill in its tuning and references, and return it, so
 * that Build can hand the same instance to the readouts and to Bind. The order follows those
 * references: the templates take the submarine's transform, the weapon and leak set-up take the
 * templates and the HUD, and Bind runs once all it connects exists.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>
/// The submarine run ("Submarine"): the sea from <see cref="SubmarineWorld"/>, the submarine with its controller,
/// hull damage, leak model and weapons tuned and wired, the chase camera, the sea-floor tiling, the game state, and
/// the screen from <see cref="SubmarineHud"/> with every control bound to its operation and a key.
/// </summary>
public sealed class SubmarineScene : SceneBuilder
{
    public const string SceneName = "Submarine";

    /// <summary>
    /// A second copy of the literal in the menu builder's own SceneName; the two must stay equal
    /// for the pause panel to name the right scene.
    /// </summary>
    public const string SubmarineMenuScene = "SubmarineMenu";
    public const float MultipleSeconds = 20f;
    public const float GuidedSeconds = 20f;
    public const float ArmourSeconds = 15f;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        scene.CreateObject("EventSystem").Add<EventSystem>();

        var sub = SubmarineWorld.BuildSubmarine(scene);
        var cameraObject = scene.CreateObject("Chase Camera");
        // This is where CameraFollow settles behind a level, still submarine: its offset (0, 4.6,
        // -17.5) plus its fixed shift (0, 0.3, -0.3) gives (0, 4.9, -17.8). Change the offset
        // below without this line and the run opens with the camera drifting into place.
        cameraObject.Transform.SetPositionAndRotation(SubmarineLevel.Start + new Vector3(0f, 4.9f, -17.8f), Quaternion.Identity);
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = PrecisionController.NormalFieldOfView;
        SubmarineWorld.BuildWater(scene, camera);
        SubmarineWorld.BuildAmbience(scene, sub.Transform);
        var templates = SubmarineWorld.BuildTemplates(scene, sub.Transform);
        SubmarineWorld.PlaceContents(scene, templates, sub.Transform);

        var follow = cameraObject.Add<CameraFollow>();
        // The follower needs both the transform and the body: while either is null it skips its
        // step and the camera stays where it was placed.
        follow.playerSubmarine = sub.Transform;
        follow.playerSubmarineRigidbody = sub.Get<Engine.Physics.RigidBody>()!;
        follow.shipCameraOffsetTarget = new Vector3(0f, 4.6f, -17.5f);

        var floor = scene.CreateObject("Sea Floor").Add<TerrainTileController>();
        floor.terrainPrefab = templates.Tile;
        floor.submarineTransform = sub.Transform;

        // Built before the helpers below, because damage, weapons and leaks are each given labels,
        // icons or bars from it.
        var hud = SubmarineHud.Build(scene);
        var controller = Controller(sub);
        var damage = Damage(sub, hud);
        var weapons = Arm(sub, templates, hud);
        var leaks = Leaks(sub, templates, hud);
        // Has to follow Leaks, which is where the capacity and rates are assigned.
        leaks.CheckTuning();

        var aim = hud.Canvas.Add<PrecisionController>();
        hud.Canvas.Add<AimWhileHeld>().Aim = aim;
        aim.playerCamera = camera;
        aim.rearSightImage = hud.RearSight;

        var state = scene.CreateObject("GameManager");
        var manager = state.Add<GameManager>();
        manager.PauseText = hud.PauseCaption;
        manager.Points = hud.Score;
        manager.upgradesMenu = hud.UpgradesMenu;
        var music = state.Add<AudioSource>();
        music.Clip = SoundBank.MusicLoop;
        music.Loop = true;
        music.Volume = 0.4f;
        music.PlayOnEnable = true;

        var nav = hud.Canvas.Add<NavigationReadout>();
        nav.Submarine = sub.Transform;
        nav.Depth = hud.Depth;
        nav.Heading = hud.Heading;
        var readout = hud.Canvas.Add<WeaponReadout>();
        readout.Weapons = weapons;
        readout.Label = hud.WeaponName;

        Bind(hud, controller, weapons, damage, aim, manager);

        // The run's own pause (time and caption) stays; the shared panel opens around it, and its RESUME undoes it.
        var pause = ModePauseUi.Build(scene, HowToCards.Submarine, SubmarineMenuScene);
        ModePauseUi.BindOpen(pause, hud.Pause);
        pause.ResumeButton.OnClick.Add(manager.SwitchGameState);
    }

    /// <summary>
    /// The damaged turning limits are about a third of the sound ones (10 against 32, 14 against
    /// 42), so retune them in pairs to keep that ratio.
    /// </summary>
    private static SubmarineController Controller(SceneObject sub)
    {
        var controller = sub.Add<SubmarineController>();
        controller.maxTurningStrengthX = 32f;
        controller.maxTurningStrengthY = 42f;
        controller.damagedMaxTurningStrengthX = 10f;
        controller.damagedMaxTurningStrengthY = 14f;
        controller.maxPitchAngle = 60f;
        controller.steeringControlsSpeed = 0.2f;
        controller.maxThrust = 750f;
        // The child names must match what BuildSubmarine creates. The ! only silences the
        // compiler, so a renamed child makes the scene fail here while loading.
        controller.wakeEmitter = sub.FindChild("Wake")!.Get<ParticleEmitter>()!;
        controller.maxWakeParticleEmission = 70f;
        controller.maxWakeParticleSpeed = 4f;
        controller.propellerBone = sub.FindChild("Model/PropellerMount/Propeller")!.Transform;
        controller.maxPropellerSpeed = 720f;
        return controller;
    }

    private static DamageController Damage(SceneObject sub, SubmarineHud.Parts hud)
    {
        var damage = sub.Add<DamageController>();
        // Starting at 100 is what makes the label a true percentage, since LabelFor prints the
        // bare hit points with "%". A collision costs 4, so the first one shows 96%; under armour
        // it costs 4 × 0.5 = 2 and shows 98%.
        damage.startingHP = 100f;
        damage.collisionDamage = 4f;
        damage.armorDamageMultiplier = 0.5f;
        damage.hpDisplayText = hud.HullLabel;
        return damage;
    }

    private static Weapons Arm(SceneObject sub, SubmarineWorld.Templates templates, SubmarineHud.Parts hud)
    {
        var weapons = sub.Add<Weapons>();
        // Three tubes match the "×3" that WeaponReadout prints for the multiple power-up; change
        // the two together.
        weapons.torpedoSpawns.Add(sub.FindChild("Tube0")!.Transform);
        weapons.torpedoSpawns.Add(sub.FindChild("Tube1")!.Transform);
        weapons.torpedoSpawns.Add(sub.FindChild("Tube2")!.Transform);
        weapons.torpedoPrefab = templates.Torpedo;
        weapons.guidedTorpedoPrefab = templates.GuidedTorpedo;
        weapons.shotSpawn = sub.FindChild("Gun")!.Transform;
        weapons.shotPrefab = templates.Shot;
        weapons.fireRate = 0.12f;
        weapons.maxShotSpawnOffset = 0.35f;
        weapons.machineGunSprite = SeaIcons.MachineGun;
        weapons.torpedoSprite = SeaIcons.Torpedo;
        weapons.selectedWeaponImage = hud.WeaponIcon;
        weapons.switchWeaponsUI = hud.SwitchWeapon.Object;
        // The run starts on the gun, which is also the first entry of the available list.
        weapons.selectedWeapon = Weapons.WeaponType.MachineGun;
        weapons.availableWeaponTypes.Add(Weapons.WeaponType.MachineGun);
        weapons.availableWeaponTypes.Add(Weapons.WeaponType.Torpedo);
        return weapons;
    }

    private static LeakController Leaks(SceneObject sub, SubmarineWorld.Templates templates, SubmarineHud.Parts hud)
    {
        // Must sit on the same object as DamageController, which looks it up once, at its first
        // run. Without it, leaking hits would still cost hit points but open no leak.
        var leaks = sub.Add<LeakController>();
        leaks.hullCapacity = 100f;
        leaks.leakFillRate = 8f;
        leaks.drainRate = 1.5f;
        leaks.repairRate = 6f;
        leaks.canvas = hud.Canvas.Get<UiRect>()!;
        leaks.damagePercentThreshold = 60f;
        leaks.waterLevelBarFill = hud.WaterFill;
        // The bar lengths come from SubmarineHud rather than being typed here, so a resized bar
        // there also changes how far the leak model slides its fill.
        leaks.waterLevelBarLength = SubmarineHud.WaterBarLength;
        leaks.repairUIGroup = hud.RepairGauge;
        leaks.repairUIFadeSpeed = 1.5f;
        leaks.repairBarWidth = SubmarineHud.RepairBarWidth;
        leaks.repairBarFill = hud.RepairFill;
        leaks.repairUIOffsetY = SubmarineHud.RepairGaugeOffsetY;
        leaks.messageText = hud.Warning;
        leaks.leakPrefab = templates.LeakJet;
        leaks.fillRateToEmissionFactor = 6f;
        return leaks;
    }

    private static void Bind(SubmarineHud.Parts hud, SubmarineController controller, Weapons weapons, DamageController damage,
        PrecisionController aim, GameManager manager)
    {
        // Nose up lifts the bow: a negative vertical input.
        hud.NoseUp.Pressed.Add(controller.BeginInputVertical, -1);
        // Steering binds press and release in pairs, so an input lasts only while its button is
        // held.
        hud.NoseUp.Released.Add(controller.EndInputVertical);
        hud.NoseDown.Pressed.Add(controller.BeginInputVertical, 1);
        hud.NoseDown.Released.Add(controller.EndInputVertical);
        hud.TurnLeft.Pressed.Add(controller.BeginInputHorizontal, -1);
        hud.TurnLeft.Released.Add(controller.EndInputHorizontal);
        hud.TurnRight.Pressed.Add(controller.BeginInputHorizontal, 1);
        hud.TurnRight.Released.Add(controller.EndInputHorizontal);

        hud.Fire.Pressed.Add(weapons.BeginFiring);
        hud.Fire.Released.Add(weapons.StopFiring);
        hud.SwitchWeapon.OnClick.Add(weapons.SwitchWeapons);
        hud.Aim.OnClick.Add(aim.SwitchAimMode);

        hud.Pause.OnClick.Add(manager.SwitchGameState);

        hud.Upgrades.OnClick.Add(manager.OpenUpgradesMenu);
        hud.CloseUpgrades.OnClick.Add(manager.CloseUpgradesMenu);
        // Each upgrade button gets two handlers: this one starts the effect, and the readout's
        // handler added at the end of the method notes when it will end.
        hud.MultipleUpgrade.OnClick.Add(weapons.ActivateMultipleTorpedos, MultipleSeconds);
        hud.GuidedUpgrade.OnClick.Add(weapons.ActivateGuidedTorpedos, GuidedSeconds);
        // Taking armour again while it runs stops the old timer and starts a full 15 seconds;
        // TookArmour moves the displayed end in the same click.
        hud.ArmourUpgrade.OnClick.Add(damage.ActivateHullArmor, ArmourSeconds);

        var upgrades = hud.Canvas.Add<UpgradeReadout>();
        upgrades.Weapons = weapons;
        upgrades.Damage = damage;
        upgrades.MultipleButton = hud.MultipleUpgrade.Object.Get<Engine.UI.Image>()!;
        upgrades.GuidedButton = hud.GuidedUpgrade.Object.Get<Engine.UI.Image>()!;
        upgrades.ArmourButton = hud.ArmourUpgrade.Object.Get<Engine.UI.Image>()!;
        // Read here, before the readout's first frame recolours the buttons. One colour serves all
        // three, so they need to be built alike, or the guided and armour buttons would turn to
        // the multiple button's colour when unlit.
        upgrades.Unlit = upgrades.MultipleButton.Color;
        upgrades.Label = hud.UpgradesLeft;
        // These must equal the durations given to the Activate calls above. The readout trusts the
        // running flag over its own clock, so 15 here for a 20-second upgrade would count down to
        // 1 s and stay there until the effect stopped.
        upgrades.MultipleSeconds = MultipleSeconds;
        upgrades.GuidedSeconds = GuidedSeconds;
        upgrades.ArmourSeconds = ArmourSeconds;
        // Without these handlers the end times keep their initial float.MinValue, and a running
        // upgrade would read 1 s throughout.
        hud.MultipleUpgrade.OnClick.Add(upgrades.TookMultiple);
        hud.GuidedUpgrade.OnClick.Add(upgrades.TookGuided);
        hud.ArmourUpgrade.OnClick.Add(upgrades.TookArmour);
    }
}
