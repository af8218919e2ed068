using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Tests.Combat;

/// <summary>How the combat level reads and holds together for a player: why a level was lost, the world's floor
/// and edge, buttons that share a place, the shared bus and jet panel, and vehicles formed beside walls.</summary>
public sealed class CombatFeelTests
{
    private static string LossText(CombatUiFixture ui) => ui.Level.LevelLoseGUI.FindChild("Box/Reason")!.Get<TextLabel>()!.Text;

    // Regression: "LEVEL FAILED" did not say why.
    [Theory]
    [InlineData("robot", LevelLossReason.RobotDestroyed)]
    [InlineData("vehicle", LevelLossReason.VehicleDestroyed)]
    [InlineData("water", LevelLossReason.Water)]
    public void The_loss_panel_says_why_the_level_was_lost(string cause, string expected)
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(2, 0.1f);
        switch (cause)
        {
            case "robot":
                ui.Robot.CurrentHealth = 0f;
                break;
            case "vehicle":
                ui.Game.Store.SetInt(ProgressKeys.PlayersCarDestroys1, 1);
                break;
            default:
                // Over the sea, off the quay.
                ui.Shoot.Transformer.Transform.Position = new Vector3(110f, 1f, -30f);
                break;
        }

        ui.Host.RunUntil(() => ui.Level.LevelLoseGUI.ActiveSelf, 100, 0.1f);
        ui.Host.Step(1, 0.1f);
        Assert.Equal(expected, LossText(ui));
    }

    // Regression: the robot turned back far outside the arena fell for ever with no lost panel.
    [Fact]
    public void A_fall_below_the_world_loses_the_level_at_once()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(2, 0.1f);
        // Past the fields' edge, where nothing is under it.
        ui.Shoot.Transformer.Transform.Position = new Vector3(-1300f, 5f, 0f);
        ui.Host.RunUntil(() => ui.Level.LevelLoseGUI.ActiveSelf, 200, 0.1f);
        ui.Host.Step(1, 0.1f);

        Assert.Equal(LevelLossReason.FellOut, LossText(ui));
        Assert.Equal(0f, ui.Game.Time.TimeScale);
        // Like the water: at once, without the game-over latch.
        Assert.False(GameControllerMain.IsGameOver);
    }

    [Fact]
    public void A_robot_dropped_beyond_the_walls_lands_on_the_fields()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(2, 0.1f);
        ui.Shoot.Transformer.Transform.Position = new Vector3(-300f, 3f, 200f);
        ui.Run(3f);
        Assert.False(ui.Level.LevelLoseGUI.ActiveSelf);
        Assert.InRange(ui.Shoot.Transformer.Transform.Position.Y, -0.2f, 0.2f);
    }

    // Regression: back from the bus the car's way back stayed on under CAR and showed round it as "R...T".
    [Fact]
    public void Where_buttons_share_a_place_only_the_topmost_is_drawn()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Digit2);
        ui.Run(4f);
        ui.Tap(Key.R);
        ui.Run(4f);

        Assert.True(ui.Shoot.CartoTransformerButton.ActiveSelf);
        Assert.All(Graphics(ui.Shoot.CartoTransformerButton), g => Assert.False(g.Enabled));
        Assert.All(Graphics(ui.Shoot.TransformertoCarButton), g => Assert.True(g.Enabled));

        // In car form the car's way back is the one on top and shows.
        ui.Tap(Key.Digit1);
        ui.Run(2f);
        Assert.All(Graphics(ui.Shoot.CartoTransformerButton), g => Assert.True(g.Enabled));
    }

    private static List<Graphic> Graphics(SceneObject button)
    {
        var found = new List<Graphic>();
        button.GetAllInChildren(found, includeInactive: true);
        Assert.NotEmpty(found);
        return found;
    }

    // Regression: the bus drove with buttons labelled UP/DOWN and dead + and -; the jet's throttle showed in the
    // flying car and did nothing.
    [Theory]
    [InlineData("2", "GAS [W]", "BRAKE [S]", false)]
    [InlineData("3", "UP\n[Space]", "DOWN [C]", true)]
    public void The_shared_panel_names_what_its_buttons_do_and_shows_only_those_that_work(string key, string upper,
        string lower, bool throttle)
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Digit0 + (key[0] - '0'));
        ui.Run(4f);

        var panel = ui.Shoot.jetControls;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(upper, panel.FindChild("Climb/Label")!.Get<TextLabel>()!.Text);
        Assert.Equal(lower, panel.FindChild("Dive/Label")!.Get<TextLabel>()!.Text);
        Assert.Equal(throttle, panel.FindChild("ThrottleUp")!.ActiveSelf);
        Assert.Equal(throttle, panel.FindChild("ThrottleDown")!.ActiveSelf);

        if (throttle)
        {
            // In the flying car the jet's buttons go; its own panel takes their place.
            ui.Tap(Key.Digit4);
            ui.Host.Step(1, 0.1f);
            foreach (var name in new[] { "Climb", "Dive", "ThrottleUp", "ThrottleDown" })
            {
                Assert.False(panel.FindChild(name)!.ActiveSelf, name);
            }

            Assert.True(ui.Shoot.flycontrollHeli.ActiveInHierarchy);

            // The jet's way back and the fly button stay on but do not work from the flying car: neither shows,
            // and R does nothing there.
            Assert.True(ui.Shoot.JettoTransformerButton.ActiveSelf);
            Assert.All(Graphics(ui.Shoot.JettoTransformerButton), g => Assert.False(g.Enabled));
            Assert.All(Graphics(ui.Shoot.Flybtn), g => Assert.False(g.Enabled));
            ui.Tap(Key.R);
            ui.Run(1f);
            Assert.True(ShootScript.isflycaractive);
            Assert.False(ui.Shoot.transformanimationrobotJet1.ActiveSelf);
        }
    }

    // Regression: the jet left the arena within seconds with no sign.
    [Fact]
    public void Past_the_edge_the_jet_turns_back_with_a_warning_on_screen()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Digit3);
        ui.Run(3.5f);
        var jet = ui.Shoot.Airjet.Get<JetMover>()!;
        var warning = ui.Find("HUD/BoundaryWarning");
        Assert.False(warning.ActiveSelf);

        ui.Shoot.Airjet.Transform.SetPositionAndRotation(new Vector3(CombatArena.FlightHalfSize + 5f, 60f, 0f),
            MathX.Euler(0f, 90f, 0f));
        ui.Host.Step(2, 0.1f);
        Assert.True(jet.IsTurningBack);
        Assert.True(warning.ActiveSelf);

        ui.Run(12f);
        Assert.False(jet.IsTurningBack);
        Assert.False(warning.ActiveSelf);
    }

    // Regression: a 1.8 m ramp block stood on the main east road just past the first junction.
    [Fact]
    public void The_main_roads_are_free_of_fixed_obstacles_from_wall_to_wall()
    {
        using var ui = new CombatUiFixture();
        var world = ui.Game.ActiveScene.Physics;
        var found = new List<Collider>();
        foreach (var road in CombatArena.Roads)
        {
            for (var d = -CombatArena.HalfSize + 4f; d < CombatArena.HalfSize - 4f; d += 4f)
            {
                // A bus-sized box over the carriageway, both ways; the quay ends the east-west roads.
                var size = new Vector3(CombatArena.RoadWidth - 2f, 2.6f, 4f);
                world.OverlapBox(new Vector3(road, 1.6f, d), size, Quaternion.Identity, found);
                if (d < CombatArena.WaterEdge - 4f)
                {
                    world.OverlapBox(new Vector3(d, 1.6f, road), size, MathX.Euler(0f, 90f, 0f), found);
                }
            }
        }

        found.RemoveAll(c => c.AttachedBody is not null || c.Object.CompareTag("Player"));
        Assert.Empty(found.Select(c => c.Object.Parent?.Name + "/" + c.Object.Name).Distinct());
    }

    // Regression: a vehicle formed beside a building started with its nose in the wall.
    [Theory]
    [InlineData(Key.Digit1)]
    [InlineData(Key.Digit2)]
    [InlineData(Key.Digit3)]
    public void A_vehicle_formed_facing_a_wall_starts_clear_of_it(Key key)
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        // In the block north-east of the middle junction, a step from the south face of its first building.
        ui.Shoot.Transformer.Transform.SetPositionAndRotation(new Vector3(23f, 0f, 15f), Quaternion.Identity);
        ui.Host.Step(2, 0.1f);
        ui.Tap(key);
        ui.Run(4.5f);

        var form = key switch { Key.Digit1 => ui.Shoot.Car, Key.Digit2 => ui.Shoot.Bus, _ => ui.Shoot.Airjet };
        Assert.True(form.ActiveSelf);
        var box = form.Get<BoxCollider>()!;
        var found = new List<Collider>();
        ui.Game.ActiveScene.Physics.OverlapBox(form.Transform.TransformPoint(box.Center), box.Size, form.Transform.Rotation,
            found, ignore: form);
        found.RemoveAll(c => c.AttachedBody is not null || c.Object.Name == "Ground" || c.Object.Name == "Outskirts");
        Assert.Empty(found.Select(c => c.Object.Name));
    }
}
