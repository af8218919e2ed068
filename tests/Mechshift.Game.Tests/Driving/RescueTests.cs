/*
 * Follows a rescue from arrival to delivery, first on the hand-built RescueFixture and then on the
 * site that RescueSite.Build makes for a level. Flying into the site hides the helicopter, shows
 * its copy and sends the people walking; the fourth to board brings the helicopter and its
 * controls back and shows the destination. Flying to the final point then raises the stored count.
 * The number boarded is the static PlayerEnter.count, shared by the people and read here without
 * an instance.
 */
using System.Numerics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The rescue: arrival swaps the helicopter for its copy, four people board, the destination counts.</summary>
public class RescueTests
{
    /// <summary>
    /// Each stands 4 to 4.3 units from the meeting point and outside the boarding trigger, so
    /// nobody has boarded at the start and they arrive at about the same time.
    /// </summary>
    private static readonly Vector3[] FourNear =
    {
        new(-4f, 0f, 6f), new(4f, 0f, 6f), new(0f, 0f, 2f), new(-3f, 0f, 3f),
    };

    [Fact]
    public void Arriving_swaps_the_helicopter_for_its_copy_and_the_people_walk_to_the_meeting_point()
    {
        using var f = new RescueFixture(FourNear);
        f.FlyTo(Vector3.Zero);

        Assert.True(f.Site.istralate);
        Assert.All(f.People, p => Assert.True(p.Get<Animator>()!.GetBool("iswalk")));
        Assert.False(f.Heli.ActiveSelf);
        Assert.False(f.Flare.ActiveSelf);
        Assert.True(f.Clone.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        // The destination stays hidden on arrival; it appears once four have boarded.
        Assert.False(f.Destination.ActiveSelf);
    }

    [Fact]
    public void Four_boarded_give_the_helicopter_back_and_the_destination_counts_toward_the_target()
    {
        using var f = new RescueFixture(FourNear);
        f.FlyTo(Vector3.Zero);
        // Long enough for four people about 4 units away to walk in and board.
        f.Run(6f);

        Assert.Equal(4, PlayerEnter.count);
        Assert.All(f.People, p => Assert.False(p.ActiveSelf));
        Assert.True(f.Heli.ActiveSelf);
        Assert.False(f.Clone.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(f.TransformButton.ActiveSelf);
        Assert.True(f.Destination.ActiveSelf);

        // Moves the original helicopter, which has to be active again for the final trigger to
        // notice it.
        f.FlyTo(RescueFixture.FinalPoint);
        Assert.Equal(1, f.Delivered);
    }

    [Fact]
    public void With_three_boarded_the_copy_stays_and_the_fourth_brings_the_helicopter_back()
    {
        // Three people stand 3 units from the meeting point and the fourth 16 units away, outside
        // the site's trigger. After 4 seconds three are in; the next 14 give the last one time to
        // arrive.
        using var f = new RescueFixture(new(-3f, 0f, 6f), new(3f, 0f, 6f), new(0f, 0f, 3f), new(0f, 0f, -10f));
        f.FlyTo(Vector3.Zero);
        f.Run(4f);
        Assert.Equal(3, PlayerEnter.count);
        Assert.True(f.Clone.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.Heli.ActiveSelf);

        f.Run(14f);
        Assert.Equal(4, PlayerEnter.count);
        Assert.True(f.Heli.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
    }

    [Fact]
    public void Coming_back_to_the_site_after_boarding_does_not_swap_again()
    {
        using var f = new RescueFixture(FourNear);
        f.FlyTo(Vector3.Zero);
        f.Run(6f);
        // Leaves the trigger first, so the next flight is a new entry, made with the boarded count
        // already at four.
        f.FlyTo(new Vector3(0f, 1f, -40f));
        f.FlyTo(Vector3.Zero);

        Assert.True(f.Heli.ActiveSelf);
        Assert.False(f.Clone.ActiveSelf);
    }

    [Fact]
    public void A_site_with_nobody_to_rescue_never_starts_the_walk()
    {
        // No people are given, so arrival still swaps in the copy but there is nobody to set
        // walking.
        using var f = new RescueFixture();
        f.FlyTo(Vector3.Zero);
        f.Run(1f);
        Assert.False(f.Site.istralate);
        Assert.True(f.Clone.ActiveSelf); // the count is still below four
    }

    [Fact]
    public void Leaving_the_destination_and_coming_back_counts_again()
    {
        // Nobody is rescued here: the final trigger counts arrivals without looking at who
        // boarded.
        using var f = new RescueFixture();
        f.FlyTo(RescueFixture.FinalPoint);
        f.FlyTo(new Vector3(0f, 1f, -40f));
        f.FlyTo(RescueFixture.FinalPoint);
        Assert.Equal(2, f.Delivered);
    }

    [Fact]
    public void Two_player_colliders_arriving_in_one_step_count_once()
    {
        // Regression: a helicopter with two colliders tagged "Player" counted twice on one arrival.
        using var f = new RescueFixture();
        // A child of the helicopter, so FlyTo carries both colliders into the trigger together.
        var second = f.Rig.Game.CreateObject("Skid", f.Heli);
        second.Tag = RescuePP.PlayerTag;
        second.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
        second.Add<Engine.Physics.BoxCollider>().Size = new Vector3(3f, 0.2f, 0.5f);
        // Gives the added collider a frame outside the trigger, so that both colliders enter in
        // the same step.
        f.Rig.Host.Step(1, 0.02f);

        f.FlyTo(RescueFixture.FinalPoint);
        Assert.Equal(1, f.Delivered);
    }

    [Fact]
    public void People_log_the_count_as_it_changes()
    {
        using var f = new RescueFixture(FourNear);
        f.FlyTo(Vector3.Zero);
        f.Run(6f);
        // The number follows the text with no space between, and the search has to match that
        // exactly.
        Assert.True(f.Rig.Host.Log.Contains("Player Count is0"));
        Assert.True(f.Rig.Host.Log.Contains("Player Count is4"));
    }
}

/// <summary>The rescue site as a level places it: four people who all reach the boarding point, and the destination.</summary>
public class RescueSiteTests
{
    [Fact]
    public void Every_survivor_of_the_site_boards_and_the_destination_then_counts()
    {
        using var rig = new GameRig();
        Engine.Core.SceneObject heli = null!;
        Engine.Core.SceneObject controls = null!;
        Mechshift.Game.Scenes.RescueSite.Parts site = null!;
        rig.Open("Site", scene =>
        {
            heli = scene.CreateObject("Helicar");
            heli.Tag = RescuePP.PlayerTag;
            // High up and far from both points given to Build, so neither trigger is touched
            // before the test moves the helicopter.
            heli.Transform.Position = new Vector3(0f, 20f, -60f);
            heli.Add<Engine.Physics.RigidBody>().IsKinematic = true;
            heli.Add<Engine.Physics.BoxCollider>().Size = new Vector3(4f, 1.6f, 4f);
            controls = scene.CreateObject("flycontrollHeli");
            var transform = scene.CreateObject("Flybtn");
            // The first point is where the helicopter arrives to collect people, the second where
            // it delivers them.
            site = Mechshift.Game.Scenes.RescueSite.Build(scene, new Vector3(30f, 0f, 0f), new Vector3(-40f, 0f, 40f),
                new Mechshift.Game.Scenes.RescueSite.Links(heli, controls, transform, Mechshift.Game.Art.Palette.FlyingCarPurple));
        });
        rig.Host.Step(1, 0.02f);

        heli.Transform.Position = new Vector3(30f, 2f, 0f);
        rig.Host.Advance(0.1f, 0.02f);
        Assert.True(site.Copy.ActiveSelf);
        Assert.False(heli.ActiveSelf);
        Assert.All(site.People, p => Assert.True(p.Get<Animator>()!.GetBool("iswalk")));

        // Time for all four to walk from where the site placed them; a survivor who got stuck
        // would leave the count below 4 and the copy in place.
        rig.Host.Advance(12f, 0.05f);
        Assert.Equal(4, PlayerEnter.count);
        Assert.True(heli.ActiveSelf);
        Assert.True(controls.ActiveSelf);
        Assert.True(site.Final.ActiveSelf);

        // Above the second point given to Build, whose trigger must reach this height for the
        // delivery to count.
        heli.Transform.Position = new Vector3(-40f, 3f, 40f);
        rig.Host.Advance(0.1f, 0.02f);
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.EnemiesCount));
    }
}
