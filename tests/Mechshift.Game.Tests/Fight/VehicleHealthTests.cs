/*
 * Counts hits on the car and the jet until they are destroyed, and checks that health, bar, stored
 * destroy count and blackened model agree at each stage. Vehicle builds the rig with one health
 * component and its bar, the tests call ChangeHealth directly, and AllBlack reads the model
 * afterwards. The last test instead drives the pedal methods, whose static ismove flags outlive a
 * single test.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Fight;

public sealed class VehicleHealthTests
{
    /// <summary>
    /// The caller must dispose the returned rig. The bar is assigned through a switch because the
    /// generic constraint does not expose carhealthbar, so a further health type needs its own case
    /// or its bar stays unset.
    /// </summary>
    private static (EnemyRig Rig, T Health, Image Bar) Vehicle<T>() where T : Component, new()
    {
        var rig = new EnemyRig();
        var vehicle = rig.Car;
        // AllBlack looks for this model at child 0 of the car, so nothing may be placed before it.
        var model = rig.Scene.CreateObject("Model", vehicle);
        ModelBuilder.Part(rig.Scene, model, "Body", Mesh.Box, new Material(Color.White), default, System.Numerics.Vector3.One);
        ModelBuilder.Part(rig.Scene, model, "Cabin", Mesh.Box, new Material(Color.White), default, System.Numerics.Vector3.One);
        vehicle.Add<AudioSource>();
        var bar = rig.Scene.CreateObject("Bar").Add<Image>();
        bar.FillAmount = 1f;
        var health = vehicle.Add<T>();
        switch (health)
        {
            case CarScript c: c.carhealthbar = bar; break;
            case CarScript1 c: c.carhealthbar = bar; break;
        }

        rig.Host.Step(1);
        return (rig, health, bar);
    }

    /// <summary>
    /// All is true for an empty list, so this means something only because Vehicle gives the model
    /// two parts.
    /// </summary>
    private static bool AllBlack(EnemyRig rig) =>
        rig.Car.Transform.GetChild(0).Children.All(c => c.Object.Get<MeshRenderer>()!.Material.Color == Color.Black);

    [Fact]
    public void The_car_survives_five_hits_with_its_bar_empty_and_the_sixth_destroys_it()
    {
        var (rig, health, bar) = Vehicle<CarScript>();
        using var _ = rig;

        // Five hits empty a full bar, so each takes a fifth. Reaching zero does not destroy the
        // car; only a hit that arrives at zero does.
        for (var i = 0; i < 5; i++) health.ChangeHealth();

        Assert.Equal(0f, health.PlayerHealth, 3);
        Assert.Equal(0f, bar.FillAmount, 3);
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys1));
        Assert.False(AllBlack(rig));

        health.ChangeHealth();
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys1));
        Assert.True(AllBlack(rig));

        // A hit after destruction must leave the health at zero and not push it negative.
        health.ChangeHealth();
        Assert.Equal(0f, health.PlayerHealth, 3);
    }

    [Fact]
    public void The_jet_is_destroyed_by_its_51st_hit_and_its_bar_reaches_zero_with_the_50th()
    {
        var (rig, health, bar) = Vehicle<CarScript1>();
        using var _ = rig;

        // Each hit takes a fiftieth; the comparison to three decimals absorbs the rounding that
        // fifty subtractions build up.
        for (var i = 0; i < 50; i++) health.ChangeHealth();

        Assert.Equal(0f, bar.FillAmount, 3);
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys1));
        health.ChangeHealth();
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys1));
        Assert.True(AllBlack(rig));
    }

    [Fact]
    public void A_car_refilled_after_five_hits_goes_on_the_sixth_hit_after_that_with_its_bar_left_empty()
    {
        var (rig, health, bar) = Vehicle<CarScript>();
        using var _ = rig;
        for (var i = 0; i < 5; i++) health.ChangeHealth();

        // Refilling sets the health only and the bar stays at zero. The five hits that follow
        // therefore show that destruction depends on PlayerHealth and not on the bar.
        health.PlayerHealth = 100f;
        for (var i = 0; i < 5; i++) health.ChangeHealth();

        Assert.Equal(0f, bar.FillAmount, 3);
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys1));
        health.ChangeHealth();
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys1));
    }

    [Fact]
    public void The_race_pedal_raises_the_engine_pitch_while_held_for_the_car_and_the_jet()
    {
        var (rig, car, _) = Vehicle<CarScript>();
        using var _ = rig;
        // Both components sit on the same car and share its one AudioSource, so each must set the
        // pitch back on stop and leave the other's flag alone.
        var jet = rig.Car.Add<CarScript1>();
        var engine = rig.Car.Get<AudioSource>()!;

        car.OnRace();
        Assert.Equal((1.2f, true, false), (engine.Pitch, CarScript.ismove, CarScript1.ismove));
        car.OnStop();
        Assert.Equal((1f, false), (engine.Pitch, CarScript.ismove));
        jet.OnRace();
        Assert.Equal((1.2f, false, true), (engine.Pitch, CarScript.ismove, CarScript1.ismove));
        jet.OnStop();
        Assert.Equal((1f, false), (engine.Pitch, CarScript1.ismove));
    }
}
