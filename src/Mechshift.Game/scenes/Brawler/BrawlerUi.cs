using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Brawler;

/// <summary>
/// The brawl's screen: the stick bottom left, JUMP and PUNCH bottom right (Space and H do the same), the robots
/// left and the clock at the top, the pause button (Escape, P) with the shared pause panel, and the "All down" panel with the time, the best time, Restart (R) and Menu (M).
/// </summary>
public static class BrawlerUi
{
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color PunchRed = new(0.75f, 0.2f, 0.15f, 0.6f);

    private static readonly Vector2 TopLeft = new(0f, 1f);

    // The player's health, top left as in the other modes, with its name on it.
    private static Image HealthBar(Scene scene, SceneObject hud)
    {
        UiParts.Picture(scene, hud, "HealthFrame", TopLeft, new Vector2(20f, -20f), new Vector2(310f, 34f), new Color(0f, 0f, 0f, 0.6f));
        var fill = UiParts.Picture(scene, hud, "HealthFill", TopLeft, new Vector2(25f, -25f), new Vector2(300f, 24f),
            new Color(0.85f, 0.15f, 0.15f));
        var image = fill.Get<Image>()!;
        image.FillMethod = ImageFill.Horizontal;
        image.RaycastTarget = false;
        SideModeUi.Text(scene, fill, "HealthLabel", "HEALTH", UiParts.Centre, Vector2.Zero, new Vector2(300f, 24f), 20f);
        return image;
    }

    public static BrawlerRound Build(Scene scene, PlayerController player, EnemyAI[] enemies)
    {
        var controls = SideModeUi.Canvas(scene, "Controls", 1);
        SoundSubtitles.Build(scene, null);
        player.Joystick = SideModeUi.Joystick(scene, controls, "Stick", BottomLeft, new Vector2(160f, 160f));
        player.JumpButton = SideModeUi.Hold(scene, controls, "Jump", "JUMP", BottomRight, new Vector2(-300f, 110f), 130f,
            SideModeUi.ControlGrey);
        var punch = SideModeUi.Hold(scene, controls, "Punch", "PUNCH", BottomRight, new Vector2(-130f, 170f), 170f, PunchRed);
        punch.Pressed.Add(player.PressPunch);
        BoundKeyLabel.Attach(player.JumpButton.Object.Transform.Find("Label")!.Object.Get<Engine.UI.TextLabel>()!, "JUMP", GameAction.Jump);
        BoundKeyLabel.Attach(punch.Object.Transform.Find("Label")!.Object.Get<Engine.UI.TextLabel>()!, "PUNCH", GameAction.Punch);
        SideModeUi.Text(scene, controls, "Hint", GameControls.MoveKeys(scene.Game) + " walk  ·  " +
            GameControls.KeyName(scene.Game, GameAction.Jump) + " jumps  ·  " + GameControls.KeyName(scene.Game, GameAction.Punch) +
            " punches", BottomLeft,
            new Vector2(470f, 24f), new Vector2(560f, 30f), 18f).BackingColor = Art.ReadableColours.Backing;

        var hud = SideModeUi.Canvas(scene, "Hud", 3);
        var left = SideModeUi.Text(scene, hud, "RobotsLeft", "", TopCentre, new Vector2(0f, -40f), new Vector2(500f, 50f), 34f, bold: true);
        left.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        left.BackingColor = Art.ReadableColours.Backing;
        var clock = SideModeUi.Text(scene, hud, "Clock", "", TopCentre, new Vector2(0f, -85f), new Vector2(200f, 36f), 26f);
        clock.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        clock.BackingColor = Art.ReadableColours.Backing;
        var health = player.Get<BrawlerHealth>()!;
        health.Bar = HealthBar(scene, hud);

        var panels = SideModeUi.Canvas(scene, "Panels", 20);
        var keys = panels.Add<KeyShortcuts>();
        // The round's end dims the arena and the HUD behind it, and its backdrop takes the pointer, as every result
        // panel of the game does.
        var shade = scene.CreateObject("AllDownShade", panels);
        shade.Add<UiRect>().Stretch();
        var dim = shade.Add<Image>();
        dim.Sprite = new Sprite(Sprite.White);
        dim.Color = PausePanel.Dim;
        var panel = SideModeUi.Panel(scene, shade, "AllDown", new Vector2(520f, 420f));
        var title = SideModeUi.Text(scene, panel, "Title", BrawlerRound.WinTitle, UiParts.Centre, new Vector2(0f, 140f),
            new Vector2(480f, 70f), 54f, bold: true);
        var time = SideModeUi.Text(scene, panel, "Time", "", UiParts.Centre, new Vector2(0f, 65f), new Vector2(480f, 44f), 32f);
        var best = SideModeUi.Text(scene, panel, "Best", "", UiParts.Centre, new Vector2(0f, 20f), new Vector2(480f, 40f), 26f);

        var round = panels.Add<BrawlerRound>();
        round.Enemies = enemies;
        round.Panel = shade;
        round.Controls = controls;
        round.LeftLabel = left;
        round.ClockLabel = clock;
        round.TimeLabel = time;
        round.BestLabel = best;
        round.TitleLabel = title;
        round.Health = health;
        keys.Modals = new[] { shade };
        shade.SetActive(false);

        SideModeUi.Button(scene, panel, keys, "Restart", "RESTART", UiParts.Centre, new Vector2(0f, -65f),
            new Vector2(300f, 66f), SideModeUi.ButtonGreen, Key.R).OnClick.Add(round.Restart);
        SideModeUi.Button(scene, panel, keys, "Menu", "MENU", UiParts.Centre, new Vector2(0f, -145f),
            new Vector2(300f, 66f), SideModeUi.ButtonGrey, Key.M).OnClick.Add(round.Menu);

        // The pause: its button top right (Escape, P, the gamepad's Start), the shared panel over everything.
        var pause = ModePauseUi.Build(scene, HowToCards.Brawler, BrawlerRound.MenuScene);
        var open = SideModeUi.Button(scene, hud, null, "Pausebtn", "II", TopRight, new Vector2(-20f, -20f),
            new Vector2(70f, 70f), SideModeUi.ButtonBlue);
        ModePauseUi.BindOpen(pause, open);
        return round;
    }
}
