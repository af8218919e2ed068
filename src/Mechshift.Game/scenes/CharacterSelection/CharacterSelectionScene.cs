/*
 * Builds the character screen in one pass: Build sets up the light, floor, turntable, emblem,
 * robots and camera, then gives the robots to BuildUi, which lays out the menu over them. One
 * array of robots is shared by character_selection and CharacterNameLabel, so its order has to
 * match the CharacterLooks tables. BuildRoster makes the name chips and returns their
 * ActivePlayers component, which BuildUi joins to the arrows. Finish is called once every widget
 * has been added.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.CharacterSelection;

/// <summary>
/// The brawl's character screen (build index 7): the four robot characters on a turntable, one at a time, with
/// arrows, the purse ("cash"), the price, a lock and BUY over characters not yet bought, NEXT (keeps the choice in
/// "player" and opens the brawl), BACK (the brawl's title screen) and a roster of name chips that grows by one
/// with every turn of the arrows.
/// </summary>
public sealed class CharacterSelectionScene : SceneBuilder
{
    public const string SceneName = "CharacterSelection";

    /// <summary>
    /// The materials are static, so every build of the scene draws with the same instances, and a
    /// change to one shows on each part that uses it.
    /// </summary>
    private static readonly Material Turntable = new(new Color(0.2f, 0.22f, 0.28f)) { Name = "Turntable" };
    private static readonly Material Emblem = new(new Color(0.3f, 0.45f, 0.75f), new Color(0.06f, 0.12f, 0.25f)) { Name = "Emblem" };
    private static readonly Material Floor = new(new Color(0.12f, 0.13f, 0.17f)) { Name = "Floor" };
    private static readonly Color LockColour = new(0.1f, 0.1f, 0.12f, 0.8f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(35f, -25f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Intensity = 1.15f;
        light.Ambient = new Color(0.38f, 0.4f, 0.5f);

        ModelBuilder.Part(scene, null, "Floor", Mesh.Plane, Floor, Vector3.Zero, new Vector3(100f, 1f, 100f));
        // The turntable starts with the character facing the camera.
        var table = ModelBuilder.Group(scene, null, "Turntable", Vector3.Zero, new Vector3(0f, 180f, 0f));
        // The robots are children of this table, so one spinner turns whichever of them is on
        // show.
        table.Add<rotate>().vector = new Vector3(0f, 0.5f, 0f);
        // The disc is 0.24 high and centred at 0.12, so it rests on the floor and its top is at
        // 0.24, the height at which the robots are placed below.
        ModelBuilder.Part(scene, table, "Top", Mesh.Cylinder, Turntable, new Vector3(0f, 0.12f, 0f), new Vector3(3.4f, 0.24f, 3.4f));

        // A ring behind the character spinning about its own facing axis.
        var emblem = ModelBuilder.Group(scene, null, "Emblem", new Vector3(0f, 1.4f, 6f));
        emblem.Add<rotatePlayerScripr>();
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees. The same angle places the spoke and rolls it, so its long
            // side points away from the centre: i = 2 gives 90 degrees, a spoke at (0, 2.1)
            // standing upright.
            var angle = i * MathF.PI / 4f;
            ModelBuilder.Part(scene, emblem, "Spoke", Mesh.Box, Emblem, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 2.1f,
                new Vector3(0.9f, 0.18f, 0.1f), new Vector3(0f, 0f, angle * 180f / MathF.PI));
        }

        // Sized by Colours but also indexed into Names, while the roster does the reverse. The two
        // tables must have the same length and order, or one of the loops runs past the end of the
        // shorter one.
        var characters = new SceneObject[CharacterLooks.Colours.Length];
        for (var i = 0; i < characters.Length; i++)
        {
            var model = Models.Robot(scene, "Character" + i, Palette.RobotBlue, table);
            model.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
            var (armour, trim, joints) = CharacterLooks.Materials(i, CharacterLooks.Names[i]);
            CharacterLooks.Dress(model, armour, trim, joints);
            // Every robot starts hidden and nothing in this builder shows one. Until one is
            // active, CharacterNameLabel finds no match and leaves its text as it was.
            model.SetActive(false);
            characters[i] = model;
        }

        var camera = scene.CreateObject("Camera");
        // Looks along +Z, which is why the table starts turned by 180 degrees. Pitched down 4
        // degrees from a height of 1.8, the view crosses the turntable's axis at about 1.8 - 6.8 *
        // tan(4) = 1.32.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 1.8f, -6.8f), MathX.Euler(4f, 0f, 0f));
        var lens = camera.Add<Camera>();
        lens.FieldOfView = 45f;
        lens.ClearColor = new Color(0.1f, 0.12f, 0.18f);
        lens.SkyTopColor = new Color(0.03f, 0.04f, 0.09f);

        BuildUi(scene, characters);
    }

    private static void BuildUi(Scene scene, SceneObject[] characters)
    {
        var screen = new MenuScreen(scene, "Menu Canvas");
        var canvas = screen.Canvas;
        // Added before the widgets because the buttons take its methods as click handlers. Its
        // fields are then filled in as each widget is made, so a widget taken out here leaves its
        // field unset.
        var choice = canvas.Add<character_selection>();
        choice.charater = characters;

        screen.Text(canvas, "Title", "CHOOSE YOUR ROBOT", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(700f, 70f), 48f,
            bold: true).ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        var name = canvas.Add<CharacterNameLabel>();
        name.Characters = characters;
        // Starts empty; CharacterNameLabel writes the name each frame from the index of the active
        // robot.
        name.Label = screen.Text(canvas, "Name", "", MenuScreen.TopCentre, new Vector2(0f, -120f), new Vector2(400f, 44f), 34f, bold: true);
        screen.Text(canvas, "PriceCaption", "PRICE", MenuScreen.TopLeft, new Vector2(200f, -42f), new Vector2(200f, 30f), 20f);
        choice.Price = screen.Text(canvas, "Price", "", MenuScreen.TopLeft, new Vector2(200f, -80f), new Vector2(240f, 44f), 34f, bold: true);
        screen.Text(canvas, "CashCaption", "CASH", MenuScreen.TopRight, new Vector2(-200f, -42f), new Vector2(200f, 30f), 20f);
        choice.cash_show = screen.Text(canvas, "Cash", "", MenuScreen.TopRight, new Vector2(-200f, -80f), new Vector2(240f, 44f), 34f,
            bold: true);

        var lockImage = screen.Panel(canvas, "Lock", MenuScreen.Centre, new Vector2(0f, 40f), new Vector2(260f, 110f), LockColour);
        // The plate only informs, so it is kept out of pointer hits.
        lockImage.Get<Engine.UI.Image>()!.RaycastTarget = false;
        screen.Text(lockImage, "Label", "LOCKED", MenuScreen.Centre, Vector2.Zero, new Vector2(260f, 110f), 40f, bold: true);
        choice.lock_image = lockImage;

        // NEXT first: it takes the focus when the screen opens.
        choice.next = screen.Button(canvas, "Next", "NEXT", MenuScreen.BottomRight, new Vector2(-60f, 70f), new Vector2(260f, 76f),
            MenuScreen.Go, choice.on_next_button, 30f);
        choice.left = screen.Button(canvas, "ArrowLeft", "<", MenuScreen.Centre, new Vector2(-330f, 20f), new Vector2(90f, 90f),
            MenuScreen.Accent, choice.on_left_button, 48f);
        choice.right = screen.Button(canvas, "ArrowRight", ">", MenuScreen.Centre, new Vector2(330f, 20f), new Vector2(90f, 90f),
            MenuScreen.Accent, choice.on_right_button, 48f);
        var reveal = BuildRoster(screen, canvas);
        // A second listener on each arrow, beside the one given to screen.Button, so a single
        // click reaches both character_selection and the roster. Both arrows must exist by now.
        choice.left.OnClick.Add(reveal.LeftButton);
        choice.right.OnClick.Add(reveal.RightButton);
        // This field takes the button's scene object, where next, left and right take what
        // screen.Button returns.
        choice.buy_button = screen.Button(canvas, "Buy", "BUY", MenuScreen.BottomCentre, new Vector2(0f, 90f), new Vector2(240f, 70f),
            MenuScreen.Gold, choice.on_buy_button, 30f).Object;
        screen.Back(screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(60f, 70f), new Vector2(200f, 64f),
            MenuScreen.Quiet, choice.back_button));
        screen.Finish();
    }

    // The roster above BUY: one name chip more for every turn of the arrows, until the whole team has been seen.
    private static ActivePlayers BuildRoster(MenuScreen screen, SceneObject canvas)
    {
        var roster = screen.Scene.CreateObject("Roster", canvas);
        // The width fits four chips exactly: three steps of 120 plus a last chip of 110 make 470.
        // Change it together with the chip size, the step or the number of names.
        roster.Add<UiRect>().Place(MenuScreen.BottomCentre, new Vector2(0f, 196f), new Vector2(470f, 36f), MenuScreen.Centre);
        var reveal = roster.Add<ActivePlayers>();
        var chips = new SceneObject[CharacterLooks.Names.Length];
        for (var i = 0; i < chips.Length; i++)
        {
            var chip = screen.Panel(roster, "Seen" + i, new Vector2(0f, 0.5f), new Vector2(i * 120f, 0f), new Vector2(110f, 36f),
                MenuScreen.DialogPlate);
            // With the pivot at the left middle, the offset i * 120 is the chip's left edge, which
            // leaves a gap of 10 between chips: the first covers 0 to 110 and the second starts at
            // 120.
            chip.Get<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
            chip.Get<Engine.UI.Image>()!.RaycastTarget = false;
            var swatch = UiParts.Picture(screen.Scene, chip, "Colour", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(14f, 20f),
                CharacterLooks.Colours[i].Armour);
            swatch.Get<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
            // Moved 10 to the right of the middle to make room for the colour swatch, which ends
            // at 8 + 14 = 22.
            screen.Text(chip, "Name", CharacterLooks.Names[i], MenuScreen.Centre, new Vector2(10f, 0f), new Vector2(84f, 32f), 18f, bold: true);
            chips[i] = chip;
        }

        // The chips are handed over in the order of CharacterLooks.Names, left to right. None is
        // hidden here.
        reveal.Players = chips;
        return reveal;
    }
}
