/*
 * Parks the fixture's car on bays with Park and checks when a bay counts as taken and what that
 * sets off. The first bay lies at the origin and the second 20 units along x; taking the first
 * shows the second, and taking the second leads to the win screen. Tests that reach the win by
 * driving therefore park twice, in that order, while those about the unlock call Win_Screen
 * directly. The frozen car test needs no bay and builds its own small scene on a GameRig.
 */
using System.Numerics;

namespace Mechshift.Game.Tests.Driving;

/// <summary>Corner sensors, the chain of bays, the passengers, the unlock and the win screen.</summary>
public class ParkingBayTests
{
    [Fact]
    public void Three_corners_in_take_nothing_and_the_fourth_takes_the_bay_in_that_frame()
    {
        using var f = new BayFixture();
        // Moves one corner 2 units back along z, so that it misses its sensor while the car itself
        // stands exactly on the bay.
        f.Corners[3].Transform.LocalPosition += new Vector3(0f, 0f, -2f);
        f.Park(Vector3.Zero);
        Assert.Equal(3, f.First.Mypark.Count(s => s.mypark));
        Assert.False(f.First.IsTaken);
        Assert.True(f.First.Object.ActiveSelf);

        f.Corners[3].Transform.LocalPosition = BayFixture.CornerOffsets[3];
        f.Park(Vector3.Zero);
        Assert.True(f.First.IsTaken);
        Assert.False(f.First.Object.ActiveSelf);
        Assert.True(f.Second.Object.ActiveSelf);
    }

    [Fact]
    public void A_corner_of_the_wrong_tag_does_not_count()
    {
        using var f = new BayFixture();
        // The corner still sits in the right place, so the tag alone keeps its sensor off.
        f.Corners[0].Tag = "FR";
        f.Park(Vector3.Zero);
        Assert.False(f.First.Mypark[0].mypark);
        Assert.False(f.First.IsTaken);
    }

    [Fact]
    public void Taking_a_bay_walks_its_passenger_then_shows_the_dialog_and_takes_the_walker_away()
    {
        using var f = new BayFixture();
        var animator = f.First.Walking[0];
        var walker = f.First.Walkpessenger[0];
        Assert.Equal(1, f.Map.MarkerCount);
        f.Park(Vector3.Zero);

        Assert.True(animator.GetBool("Walk"));
        Assert.False(f.First.Walking[1].GetBool("Walk")); // another level's passenger stays
        Assert.Equal(1, f.Map.MarkerCount); // the bay's marker went, the next bay's came
        // The marker count is 1 before and after, so this check is what tells a swap from a marker
        // that stayed.
        Assert.False(f.Map.Contains(f.First.Get<Mechshift.Kits.Minimap.MinimapMarker>()!));

        // Brackets the delay: after 4.8 s the dialog is still hidden, after 5.1 s it must be
        // there.
        f.Run(4.8f);
        Assert.False(f.Dialog.ActiveSelf);
        f.Run(0.3f);
        // The bay switched itself off long ago; its delayed call still ran.
        Assert.True(f.Dialog.ActiveSelf);
        Assert.False(walker.ActiveSelf);
    }

    [Fact]
    public void The_last_bay_seats_the_passenger_and_shows_the_win_screen_three_seconds_later_unlocking_once()
    {
        using var f = new BayFixture(level: 0, locks: 0);
        f.Park(Vector3.Zero);
        f.Park(new Vector3(20f, 0f, 0f));
        Assert.True(f.Second.IsTaken);
        Assert.True(f.Seated.ActiveSelf);
        Assert.False(f.YouWin.ActiveSelf);

        f.Run(3.1f);
        Assert.True(f.YouWin.ActiveSelf);
        Assert.Equal(1, f.Rig.Game.Store.GetInt(ProgressKeys.locks));
        f.Second.Win_Screen();
        Assert.Equal(1, f.Rig.Game.Store.GetInt(ProgressKeys.locks)); // once per scene
    }

    /// <summary>
    /// Locks goes up by one when the level won is equal to or above it: 3 with 3 gives 4, and 5
    /// with 2 gives 3, not 6. Level 2 with 4 is below, so 4 stays.
    /// </summary>
    [Theory]
    // Level won, "locks" before, "locks" after: replaying an earlier level unlocks nothing.
    [InlineData(3, 3, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(5, 2, 3)]
    public void Winning_raises_locks_only_from_the_highest_open_level(int level, int before, int after)
    {
        using var f = new BayFixture(level, before);
        f.Second.Win_Screen();
        Assert.Equal(after, f.Rig.Game.Store.GetInt(ProgressKeys.locks));
    }

    [Fact]
    public void A_corner_leaving_a_taken_bay_changes_nothing()
    {
        using var f = new BayFixture();
        f.Park(Vector3.Zero);
        // Driving 30 units off empties the corner sensors, yet a taken bay stays taken.
        f.Park(new Vector3(0f, 0f, -30f));
        Assert.True(f.First.IsTaken);
        Assert.False(f.First.Object.ActiveSelf);
        Assert.True(f.Second.Object.ActiveSelf);
    }

    [Fact]
    public void With_walk_set_no_passenger_walks()
    {
        using var f = new BayFixture();
        f.First.walk = true;
        f.Park(Vector3.Zero);
        // Six seconds is past the dialog's delay of about five, so a dialog still hidden here was
        // not merely late.
        f.Run(6f);
        Assert.True(f.First.IsTaken);
        Assert.False(f.First.Walking[0].GetBool("Walk"));
        Assert.False(f.Dialog.ActiveSelf);
    }

    [Fact]
    public void A_level_the_bay_has_no_passenger_for_still_takes_the_bay()
    {
        // Regression: indexing the per-level passengers past their end threw before the bay was taken, every frame.
        using var f = new BayFixture(level: 5);
        f.Park(Vector3.Zero);
        Assert.True(f.First.IsTaken);
        Assert.True(f.Second.Object.ActiveSelf);
        f.Park(new Vector3(20f, 0f, 0f));
        f.Run(3.1f);
        Assert.True(f.YouWin.ActiveSelf);
        // The chain of bays and the win go on without a passenger; just the seating is left out.
        Assert.False(f.Seated.ActiveSelf);
    }

    [Fact]
    public void A_frozen_car_shows_the_win_screen()
    {
        using var rig = new GameRig();
        Engine.Core.SceneObject win = null!;
        Engine.Physics.RigidBody body = null!;
        rig.Open("Frozen", scene =>
        {
            win = scene.CreateObject("Win");
            win.SetActive(false);
            body = scene.CreateObject("Car").Add<Engine.Physics.RigidBody>();
            var complete = scene.CreateObject("Complete").Add<complete>();
            complete.Youwin = win;
            complete.mycar = body;
        });
        // One frame with the body still free shows that the win screen waits for IsKinematic and
        // not simply for the first update.
        rig.Host.Step();
        Assert.False(win.ActiveSelf);
        body.IsKinematic = true;
        rig.Host.Step();
        Assert.True(win.ActiveSelf);
    }
}
