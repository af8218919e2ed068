using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.ParkingLevels;

/// <summary>
/// "ParkingLevels": ten numbered parking levels over a view of the lot. A level button remembers the level and
/// opens "Parking"; levels not yet won up to are under a padlock (the same unlocks as the combat levels).
/// </summary>
public sealed class ParkingLevelsScene : SceneBuilder
{
    public const string SceneName = "ParkingLevels";
    public const int LevelCount = 10;

    private static readonly Vector2 Centre = UiParts.Centre;
    private static readonly Color Plate = new(0.05f, 0.06f, 0.1f, 0.75f);
    private static readonly Color Accent = new(0.2f, 0.5f, 0.95f);
    private static readonly Color Grey = new(0.24f, 0.28f, 0.36f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        Backdrop(scene);
        var buttons = scene.CreateObject("Level Buttons");
        var levels = buttons.Add<Changescene>();
        var back = buttons.Add<sceneChange>();
        var locks = buttons.Add<LevelLocks>();
        Ui(scene, levels, back, locks);
        AdsBootstrap.Ensure(scene.Game);
    }

    private static void Backdrop(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 30f, -40f), MathX.Euler(38f, 0f, 0f));
        camera.Add<Engine.Presentation.Camera>().FieldOfView = 55f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(50f, -35f, 0f);
        sun.Add<DirectionalLight>().Ambient = new Color(0.45f, 0.48f, 0.55f);
        ModelBuilder.Part(scene, null, "Grass", Mesh.Plane, new Material(Palette.Grass) { Name = "Grass" }, Vector3.Zero,
            new Vector3(200f, 1f, 200f));
        ModelBuilder.Part(scene, null, "Asphalt", Mesh.Plane, new Material(Palette.Asphalt) { Name = "Asphalt" },
            new Vector3(0f, 0.01f, 0f), new Vector3(70f, 1f, 50f));
        for (var i = 0; i < 12; i++)
        {
            var x = -27.5f + i * 5f;
            ModelBuilder.Part(scene, null, "Line " + i, Mesh.Plane, new Material(Palette.LaneMark) { Name = "Line" },
                new Vector3(x, 0.02f, 8f), new Vector3(0.15f, 1f, 5.6f));
            if (i % 3 != 1)
            {
                var car = Models.Car(scene, "Parked " + i, Palette.Buildings[i % Palette.Buildings.Length]);
                car.Transform.Position = new Vector3(x + 2.5f, 0f, 8f);
            }
        }
    }

    private static void Ui(Scene scene, Changescene levels, sceneChange back, LevelLocks locks)
    {
        scene.CreateObject("Event System").Add<EventSystem>();
        var canvas = scene.CreateObject("Levels Canvas");
        canvas.Add<Canvas>().SortingOrder = 10;
        canvas.Add<UiRect>();
        var keys = canvas.Add<KeyShortcuts>();

        var plate = UiParts.Picture(scene, canvas, "Plate", Centre, new Vector2(0f, -10f), new Vector2(820f, 470f), Plate);
        plate.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, plate, "Title", "PARKING LEVELS", Centre, new Vector2(0f, 180f), new Vector2(760f, 70f), 46f, bold: true);

        var padlocks = new SceneObject[LevelCount];
        var buttons = new Button[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var position = new Vector2(-300f + (i % 5) * 150f, i < 5 ? 60f : -90f);
            var button = Button(scene, plate, "Level " + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                position, new Vector2(120f, 120f), Accent);
            buttons[i] = button;
            var level = i;
            button.OnClick.Add(() => levels.Loadscene(level));
            if (i < 9)
            {
                keys.Bind(Key.Digit1 + i, button);
            }
            else
            {
                keys.Bind(Key.Digit0, button);
            }

            // A sibling drawn over the button: it takes the press, so a locked level cannot be opened.
            var padlock = UiParts.Picture(scene, plate, "Lock " + (i + 1), Centre, position, new Vector2(120f, 120f),
                new Color(0.08f, 0.09f, 0.12f, 0.82f));
            padlock.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
            UiParts.Label(scene, padlock, "Label", "LOCKED", Centre, Vector2.Zero, new Vector2(120f, 40f), 20f, bold: true);
            padlocks[i] = padlock;
        }

        locks.locks = padlocks;
        locks.levels = buttons;
        var backButton = Button(scene, canvas, "Back", "BACK", new Vector2(-520f, -300f), new Vector2(200f, 70f), Grey);
        backButton.OnClick.Add(back.Back);
        keys.Bind(Key.Escape, backButton);
        UiParts.Label(scene, canvas, "Hint", "Click a level or press its number  ·  Escape goes back", new Vector2(0.5f, 0f),
            new Vector2(0f, 24f), new Vector2(700f, 30f), 17f);
    }

    private static Button Button(Scene scene, SceneObject parent, string name, string text, Vector2 position, Vector2 size, Color colour)
    {
        var obj = UiParts.Picture(scene, parent, name, Centre, position, size, colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, size, 40f, bold: true);
        return obj.Add<Button>();
    }
}
