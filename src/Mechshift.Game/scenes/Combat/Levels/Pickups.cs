/*
 * Builds the pickups of a level out of scene objects and hangs on each the collector that acts
 * when it is taken. Mount runs once for the level and yields the hidden gun models; Place then
 * runs for each pickup of the table and needs them. Place makes the look first, then picks the
 * collector by kind. The toast line and the time labels are shared between pickups without a
 * static field: Toast and GunTime look for one already in the scene and build it only when there
 * is none.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.Effects;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// The pickups a level table places: a floating, spinning token over a glow on the street, inside a trigger box.
/// Child 0 is the token, child 1 the glow, as the collectors hide and show them.
/// </summary>
public static class Pickups
{
    public static readonly Vector3 TriggerSize = new(2.6f, 3f, 2.6f);

    /// <summary>The gun models the gun pickup shows on the robot, the car and the bus while it is away.</summary>
    public sealed record Guns(SceneObject Robot, SceneObject Car, SceneObject Bus);

    /// <summary>
    /// Relies on creation order: the token is made before the glow, and nothing else may become a
    /// direct child of the pickup ahead of them, or the collectors' child indices shift. Extra
    /// shapes therefore go under the token.
    /// </summary>
    public static SceneObject Place(Scene scene, SceneObject parent, PickupPlacement placement, LevelBuilder.Player player,
        Guns guns)
    {
        var safe = GameSettings.ColourSafe(scene.Game.Store);
        var (mesh, colour) = Look(placement.Kind, safe);
        var pickup = scene.CreateObject(placement.Kind + "Pickup", parent);
        pickup.Transform.Position = placement.At;
        var box = pickup.Add<BoxCollider>();
        box.Size = TriggerSize;
        // Raised by half its height, so the box spans 0 to 3 above the placement instead of
        // sinking half into the street.
        box.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        box.IsTrigger = true;

        // Each pickup needs a material of its own, because PickupBob rewrites the emission every
        // frame; a shared one would be pulled between several phases. The second colour is 60% of
        // the first: nitro's (0.3, 0.5, 1) gives (0.18, 0.3, 0.6).
        var material = new Material(colour, new Color(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f)) { Name = placement.Kind + " Pickup" };
        var token = scene.CreateObject("Token", pickup);
        // Set before the bob first runs, since it takes this as its rest height: with 0.28 of
        // travel the token moves between 1.02 and 1.58. Spin and bob act on the token alone, so
        // the trigger box stays still.
        token.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        token.Add<Spinner>().DegreesPerSecond = 90f;
        ModelBuilder.Part(scene, token, "Shape", mesh, material, Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f));
        var bob = token.Add<PickupBob>();
        bob.Glowing = material;
        bob.Bright = colour;
        if (safe)
        {
            // Must follow the part named "Shape", which it looks up by that name.
            SafeShape(scene, token, placement.Kind, material);
        }

        var glow = scene.CreateObject("Glow", pickup);
        ModelBuilder.Part(scene, glow, "Ring", Mesh.Cylinder, new Material(colour) { Name = "Pickup Glow", Unlit = true },
            new Vector3(0f, 0.03f, 0f), new Vector3(2.2f, 0.04f, 2.2f));
        // The renderer the collectors switch with the children: a faint column of light over the token.
        pickup.Add<MeshRenderer>().Set(Mesh.Cylinder, new Material(new Color(colour.R, colour.G, colour.B, 0.25f))
        {
            Name = "Pickup Beam",
            Unlit = true,
        });

        var toast = Toast(scene, player.Shoot);
        // A new kind needs a case here: the look tables fall back to a default shape and colour,
        // so only this switch rejects a kind without a collector.
        switch (placement.Kind)
        {
            case PickupKind.Gun:
                var gun = pickup.Add<GunCollector>();
                gun.Toast = toast;
                var shoot = player.Shoot;
                GunTime(scene, gun, shoot.ShootButton);
                GunTime(scene, gun, shoot.ShootButton1);
                GunTime(scene, gun, shoot.ShootButton2);
                gun.Robotshoot = shoot.ShootButton;
                gun.Carshoot = shoot.ShootButton1;
                gun.Carshoot1 = shoot.ShootButton2;
                // Every gun pickup of the level gets these same models, so on a level with two of
                // them both act on one set.
                gun.robotGuns = guns.Robot;
                gun.CarGuns = guns.Car;
                gun.BusGuns = guns.Bus;
                break;
            case PickupKind.Health:
                var health = pickup.Add<HealthCollector>();
                health.Toast = toast;
                health.playerrobo = player.Robot;
                health.car = player.Car;
                // The field named bus takes the player's Jet, a CarScript1.
                health.bus = player.Jet;
                break;
            case PickupKind.Cash:
                pickup.Add<CashCollector>().Toast = toast;
                break;
            case PickupKind.Diamond:
                pickup.Add<DiamondCollector>().Toast = toast;
                break;
            case PickupKind.Star:
                pickup.Add<StarCollector>().Toast = toast;
                break;
            case PickupKind.Nitro:
                var nitro = pickup.Add<NitroCollector>();
                nitro.Toast = toast;
                nitro.RobotBoostbtn = player.RobotBoost;
                nitro.CarBusBoostbtn = player.VehicleBoost;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(placement), placement.Kind, "No collector for this kind of pickup.");
        }

        return pickup;
    }

    /// <summary>The HUD's pickup line, made with the first pickup: a plate under the top middle of the screen.</summary>
    public static PickupToast Toast(Scene scene, ShootScript shoot)
    {
        var hud = shoot.PlayerHUD.Transform.Parent!.Object;
        // The component on the canvas marks the line as made, so it has to sit on this object and
        // not on the plate, which starts inactive.
        if (hud.Get<PickupToast>() is { } made)
        {
            return made;
        }

        var plate = UiParts.Picture(scene, hud, "PickupToast", new Vector2(0.5f, 1f), new Vector2(0f, -118f),
            new Vector2(420f, 54f), new Color(0.05f, 0.07f, 0.12f, 0.8f));
        plate.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        plate.Get<Image>()!.RaycastTarget = false;
        var label = UiParts.Label(scene, plate, "Label", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 54f),
            32f, bold: true).Get<TextLabel>()!;
        label.Color = new Color(1f, 0.85f, 0.35f);
        plate.SetActive(false);
        var toast = hud.Add<PickupToast>();
        toast.Plate = plate;
        toast.Label = label;
        toast.Sound = hud.Add<AudioSource>();
        toast.TakenClip = SoundBank.PickupChime;
        toast.GoneClip = SoundBank.PowerDown;
        return toast;
    }

    // The gun's time left, over the FIRE button it arms.
    // One time label over each FIRE button, made with the level's first gun pickup; every further one joins it.
    private static void GunTime(Scene scene, GunCollector gun, SceneObject fire)
    {
        // The child's name is the key: it must match the name given to the label below, or each
        // further gun pickup would stack another label on the button.
        if (fire.FindChild("GunTime")?.Get<GunTimeLabel>() is { } made)
        {
            made.Guns.Add(gun);
            return;
        }

        var label = UiParts.Label(scene, fire, "GunTime", "", new Vector2(0.5f, 1f), new Vector2(0f, 22f),
            new Vector2(120f, 34f), 26f, bold: true).Get<TextLabel>()!;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        label.BackingColor = Art.ReadableColours.Backing;
        var time = label.Object.Add<GunTimeLabel>();
        time.Guns.Add(gun);
        time.Label = label;
    }

    /// <summary>Mounts the (hidden) gun models on the robot, the selected car and the bus.</summary>
    public static Guns Mount(Scene scene, SceneObject robot, SceneObject car, SceneObject bus)
    {
        var metal = new Material(Palette.Gunmetal) { Name = "Pickup Guns" };
        // Each offset is relative to its form, and its X is half the gap between the barrels: 0.45
        // on the robot puts them at -0.45 and 0.45.
        return new Guns(
            GunPair(scene, robot, metal, new Vector3(0.45f, 1.25f, 0.35f), 0.9f),
            GunPair(scene, car, metal, new Vector3(0.7f, 1.35f, 0.6f), 1.4f),
            GunPair(scene, bus, metal, new Vector3(1f, 3.2f, 2f), 2f));
    }

    private static SceneObject GunPair(Scene scene, SceneObject form, Material metal, Vector3 at, float length)
    {
        var guns = scene.CreateObject("Guns", form);
        // Steps from -1 to 1, skipping 0, to mirror one barrel on each side.
        for (var side = -1; side <= 1; side += 2)
        {
            // The length scales the cylinder's Y axis; the quarter turn about X then lays it along
            // the form's Z.
            ModelBuilder.Part(scene, guns, "Barrel", Mesh.Cylinder, metal, new Vector3(side * at.X, at.Y, at.Z),
                new Vector3(0.14f, length, 0.14f), new Vector3(90f, 0f, 0f));
        }

        guns.SetActive(false);
        return guns;
    }

    /// <summary>
    /// Only the colour depends on the safe setting; the mesh is the same in both looks, and
    /// SafeShape alters it afterwards.
    /// </summary>
    private static (Mesh Mesh, Color Colour) Look(PickupKind kind, bool safe) =>
        (PickupLooks.MeshOf(kind), PickupLooks.ColourOf(kind, safe));

    // The safe look's own shapes: health becomes a plus, the boost a cone on its point.
    private static void SafeShape(Scene scene, SceneObject token, PickupKind kind, Material material)
    {
        var shape = token.Transform.Find("Shape")!;
        if (kind == PickupKind.Health)
        {
            // Flattens the box into the level bar, 1.3 by 0.42; the part added next swaps those
            // two sizes for the upright one. Sharing the material keeps both bars pulsing
            // together.
            shape.LocalScale = new Vector3(1.3f, 0.42f, 0.42f);
            ModelBuilder.Part(scene, token, "Bar", Mesh.Box, material, Vector3.Zero, new Vector3(0.42f, 1.3f, 0.42f));
        }
        else if (kind == PickupKind.Nitro)
        {
            // Diamond and nitro share the cone mesh, so turning this one over is what separates
            // their shapes.
            shape.LocalRotation = Engine.Mathematics.MathX.Euler(180f, 0f, 0f);
        }
    }
}
