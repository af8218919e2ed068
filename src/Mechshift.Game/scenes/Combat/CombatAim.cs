/*
 * Adds the aiming components to a finished combat screen and wires them to each other. RobotAim
 * goes on the screen object itself; the rest share an "Aim" layer under the HUD, whose images are
 * made once, start hidden and are handed to the components that use them. The hit marker is built
 * last because it needs the crosshair and the health bars, and the weapon templates are then
 * pointed at it.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.Cameras;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// Aiming and the answer to a hit, built over the screen <see cref="CombatUi"/> made: the robot's mouse and
/// right-stick aim with the pointer capture, the crosshair where its muzzle line meets the world, the hit marker
/// with its tick, and the health bars over hurt enemies. The player's shot and beam templates report their hits to
/// the marker.
/// </summary>
public static class CombatAim
{
    /// <summary>
    /// The size of a fixed pool: all the bars are made in Build and none are added later.
    /// </summary>
    public const int HealthBarCount = 6;
    public const int ObjectiveMarkCount = 6;

    private static readonly Color ObjectiveMark = new(1f, 0.55f, 0.1f, 0.95f);

    private static readonly Color BarBack = new(0f, 0f, 0f, 0.65f);
    private static readonly Color BarFill = new(0.95f, 0.25f, 0.2f);

    /// <summary>
    /// Needs a "HUD" child under ui, a CharacterMotor on the robot, a Camera on each view, a
    /// RayShoot on the jet's beam template and at least one spawn point in each torpedo array.
    /// </summary>
    public static void Build(Scene scene, SceneObject ui, GameControllerMain level, ShootScript shoot, OrbitCamera robotCamera,
        WeaponTemplates templates)
    {
        var robot = shoot.Transformer;
        var aim = ui.Add<RobotAim>();
        aim.Robot = robot;
        aim.Motor = robot.Get<CharacterMotor>()!;
        aim.View = robotCamera;
        aim.Panels = new[] { level.PauseGUI, level.LevelLoseGUI, level.LevelCompleteGUI, level.ExitGUI, level.loadingImage };

        var hud = ui.FindChild("HUD")!;
        var layer = scene.CreateObject("Aim", hud);
        // Stretched over the whole HUD, so everything placed from the layer's centre is placed
        // from the middle of the HUD.
        layer.Add<UiRect>().Stretch();

        var bars = layer.Add<EnemyHealthBars>();
        bars.Bars = new UiRect[HealthBarCount];
        for (var i = 0; i < HealthBarCount; i++)
        {
            var frame = UiParts.Picture(scene, layer, "EnemyHealth" + i, UiParts.Centre, Vector2.Zero, new Vector2(76f, 11f), BarBack);
            frame.Get<Image>()!.RaycastTarget = false;
            // The fill is 4 smaller than its frame each way, which leaves a dark border of 2 all
            // round.
            var fill = UiParts.Picture(scene, frame, "Fill", UiParts.Centre, Vector2.Zero, new Vector2(72f, 7f), BarFill);
            var fillImage = fill.Get<Image>()!;
            // A horizontal fill lets the bar shorten by its fill amount while its rectangle keeps
            // its size.
            fillImage.FillMethod = ImageFill.Horizontal;
            fillImage.RaycastTarget = false;
            frame.SetActive(false);
            bars.Bars[i] = frame.Get<UiRect>()!;
        }

        // The objective's enemies, marked through the buildings (in the city levels).
        var markers = layer.Add<ObjectiveMarkers>();
        markers.Marks = new UiRect[ObjectiveMarkCount];
        for (var i = 0; i < ObjectiveMarkCount; i++)
        {
            var mark = Icon(scene, layer, "ObjectiveMark" + i, AimIcons.TargetIcon, 30f);
            mark.Get<Image>()!.Color = ObjectiveMark;
            markers.Marks[i] = mark.Get<UiRect>()!;
        }

        // Only mode 0 looks up a tag, from the kind of enemy the current level counts. Mode and
        // level are read once, here, so both must be set before the scene is built.
        markers.EnemyTag = Modeselection.Mode == 0
            ? Levels.EnemyTags.Of(Levels.LevelTables.For(Changescene.levelnum).Counted)
            : "";

        var cross = Icon(scene, layer, "Crosshair", AimIcons.CrosshairIcon, 44f);
        var crosshair = layer.Add<AimCrosshair>();
        // Forms, Muzzles, Views, FireButtons and Splashes run in parallel: 0 is the robot, 1 the
        // car, 2 the jet. A new form needs an entry in each, at the same index.
        crosshair.Forms = new[] { robot, shoot.Car, shoot.Airjet };
        crosshair.Muzzles = new[] { shoot.torpedoSpawns[0], shoot.torpedoSpawns1[0], shoot.torpedoSpawns2[0] };
        crosshair.Views = new[]
        {
            robotCamera.Object.Get<Camera>()!, shoot.CarCamera.Get<Camera>()!, shoot.JetCamera.Get<Camera>()!,
        };
        crosshair.FireButtons = new[] { shoot.ShootButton, shoot.ShootButton1, shoot.ShootButton2 };
        var beam = templates.JetRay.Get<RayShoot>()!;
        // Only the jet's entry has a splash radius. It is read from the beam template, so the
        // crosshair starts from the weapon's own figure.
        crosshair.Splashes = new[] { 0f, 0f, beam.SplashRadius };
        crosshair.SplashTags = beam.TargetTag;
        crosshair.Mark = cross.Get<UiRect>()!;
        crosshair.MarkImage = cross.Get<Image>()!;

        var markObject = Icon(scene, layer, "HitMarker", AimIcons.HitMarkerIcon, 40f);
        markObject.Get<Image>()!.Color = new Color(1f, 0.95f, 0.6f);
        var marker = layer.Add<HitMarker>();
        marker.Mark = markObject.Get<UiRect>()!;
        marker.Crosshair = crosshair;
        marker.Bars = bars;
        marker.Sound = layer.Add<AudioSource>();
        marker.Sound.Volume = 0.7f;
        marker.Tick = SoundBank.HitTick;

        // The reporter sits on the templates so that shots copied from them carry it. Each call to
        // Build adds another, so run it once for a set of templates.
        templates.PlayerShot.Add<ShotReport>().Marker = marker;
        templates.JetRay.Add<ShotReport>().Marker = marker;
    }

    /// <summary>
    /// Makes a centred square icon that ignores the pointer and starts inactive, so its user has to
    /// switch it on. White is the starting tint; callers that want another colour set it
    /// afterwards.
    /// </summary>
    private static SceneObject Icon(Scene scene, SceneObject parent, string name, Sprite sprite, float size)
    {
        var icon = UiParts.Picture(scene, parent, name, UiParts.Centre, Vector2.Zero, new Vector2(size, size), Color.White);
        var image = icon.Get<Image>()!;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        icon.SetActive(false);
        return icon;
    }
}
