/*
 * Drives particle emitters through simulated frames and checks birth, flight, ageing, collision
 * and array reuse. Build puts one emitter on an object named Spray, and Advance runs time in
 * frames of 0.05 s, so expected counts and distances follow from rate, speed and seconds. Tests
 * that need exact paths set rate, cone angle and radius to zero and call Emit, which sends
 * particles from one point straight along Z. In the collision tests HitLog records the hits an
 * object is told of, and PlaneAtZ can take the place of the physics query.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.Tests.Presentation;

public class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.05f };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The callback runs last, so a test can override these defaults. They give 20 particles a
    /// second, one per 0.05 s frame, and with a 10 s lifetime nothing dies of age unless a test
    /// shortens it.
    /// </summary>
    private ParticleEmitter Build(Action<ParticleEmitter>? setup = null)
    {
        ParticleEmitter emitter = null!;
        _host.BuildScene(s =>
        {
            emitter = s.CreateObject("Spray").Add<ParticleEmitter>();
            emitter.RateOverTime = 20f;
            emitter.StartLifetime = 10f;
            setup?.Invoke(emitter);
        });
        return emitter;
    }

    [Fact]
    public void Emits_at_its_rate_and_rate_zero_stops_new_particles()
    {
        var emitter = Build();
        _host.Advance(1f);
        Assert.InRange(emitter.ParticleCount, 19, 21);

        emitter.RateOverTime = 0f;
        var before = emitter.ParticleCount;
        _host.Advance(1f);
        Assert.Equal(before, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void Emission_off_and_stop_end_new_particles_while_old_ones_live_out_their_lifetime()
    {
        var emitter = Build(e => e.StartLifetime = 0.5f);
        _host.Advance(0.4f);
        Assert.True(emitter.ParticleCount > 0);
        emitter.EmissionEnabled = false;
        // 0.6 s outlasts the 0.5 s lifetime, so even a particle born just before emission went off
        // is gone.
        _host.Advance(0.6f);
        Assert.Equal(0, emitter.ParticleCount);

        emitter.EmissionEnabled = true;
        _host.Advance(0.2f);
        Assert.True(emitter.ParticleCount > 0);
        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        // After Stop, IsPlaying falls at once while IsRunning holds until the remaining particles
        // have died.
        Assert.True(emitter.IsRunning);
        _host.Advance(0.6f);
        Assert.False(emitter.IsRunning);
    }

    [Theory]
    // Start speed -> distance a fresh particle flies in 0.5 s along the emitter's forward (no spread, no gravity).
    [InlineData(2f, 1f)]
    [InlineData(10f, 5f)]
    public void Start_speed_sets_how_fast_new_particles_fly(float speed, float expected)
    {
        var emitter = Build(e =>
        {
            e.RateOverTime = 0f;
            e.ConeAngle = 0f;
            e.Radius = 0f;
        });
        emitter.StartSpeed = speed;
        emitter.Emit(1);
        _host.Advance(0.5f);
        var p = emitter.Particles[0];
        Assert.Equal(expected, p.Position.Z, 3);
        Assert.Equal(0f, p.Position.X, 3);
    }

    [Fact]
    public void Changing_start_speed_affects_only_particles_born_after_the_change()
    {
        var emitter = Build(e =>
        {
            e.RateOverTime = 0f;
            e.ConeAngle = 0f;
            e.Radius = 0f;
            e.StartSpeed = 1f;
        });
        emitter.Emit(1);
        emitter.StartSpeed = 4f;
        emitter.Emit(1);
        _host.Advance(1f);
        var speeds = new[] { emitter.Particles[0].Velocity.Length(), emitter.Particles[1].Velocity.Length() };
        Array.Sort(speeds);
        Assert.Equal(1f, speeds[0], 3);
        Assert.Equal(4f, speeds[1], 3);
    }

    [Fact]
    public void One_cycle_effect_stops_playing_after_its_duration_and_last_particle()
    {
        var emitter = Build(e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.StartLifetime = 0.3f;
        });
        // Births end at 0.5 s and a particle lives 0.3 s at most, so the effect still counts as
        // playing at 0.5 s and is over by 1 s.
        _host.Advance(0.5f);
        Assert.True(emitter.IsPlaying);
        _host.Advance(0.5f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    // Age as a share of the lifetime -> size and alpha: the start values at birth, the end ones at death.
    [InlineData(0f, 2f, 1f)]
    [InlineData(0.5f, 3f, 0.5f)]
    [InlineData(1f, 4f, 0f)]
    public void Size_and_colour_follow_from_a_particles_age(float age, float size, float alpha)
    {
        var emitter = Build(e =>
        {
            e.StartSize = 2f;
            // The end size is 2 * 2 = 4, so at half the lifetime the size is 3. No end colour is
            // set here, so the fade to alpha 0 with red unchanged comes from the default.
            e.EndSizeFactor = 2f;
            e.StartColor = new Color(1f, 0f, 0f);
        });
        var particle = new Engine.Presentation.Particles.Particle { Age = age, Lifetime = 1f };

        Assert.Equal(size, emitter.SizeOf(in particle), 4);
        Assert.Equal(alpha, emitter.ColorOf(in particle).A, 4);
        Assert.Equal(1f, emitter.ColorOf(in particle).R, 4);
    }

    [Fact]
    public void A_finished_effect_leaves_the_frame_walk_and_comes_back_when_played_or_emitting()
    {
        var emitter = Build(e =>
        {
            e.Looping = false;
            e.Duration = 0.2f;
            e.StartLifetime = 0.2f;
        });
        var frameWalk = _host.Game.Lifecycle.Frame;
        // Counted while the emitter is still running, so live - 1 below means the resting emitter
        // has left the walk.
        var live = frameWalk.Count;
        _host.Advance(1f);
        Assert.False(emitter.IsRunning);
        Assert.Equal(live - 1, frameWalk.Count);

        emitter.Emit(3);
        // Read before another frame runs: Emit itself must put the emitter back in the walk.
        Assert.Equal(live, frameWalk.Count);
        _host.Advance(0.5f);
        Assert.Equal(live - 1, frameWalk.Count);

        emitter.Play();
        _host.Advance(0.1f);
        Assert.True(emitter.ParticleCount > 0);
        // Switched off and on while resting, it is walked once, not twice.
        emitter.Stop(clear: true);
        _host.Advance(0.1f);
        emitter.Enabled = false;
        emitter.Enabled = true;
        emitter.Play();
        Assert.Equal(live, frameWalk.Count);
    }

    [Fact]
    public void A_destroyed_emitters_array_serves_the_next_emitter_of_its_size_which_starts_empty()
    {
        var emitter = Build(e => e.MaxParticles = 40);
        _host.Advance(0.5f);
        Assert.True(emitter.ParticleCount > 0);
        // Holds the place of the first array element, not its value, so that the array itself can
        // be recognised after the emitter is gone.
        ref readonly var storage = ref MemoryMarshal.GetReference(emitter.Particles);
        _host.Game.Destroy(emitter.Object);
        _host.Step(1);
        var next = _host.Game.CreateObject("Next").Add<ParticleEmitter>();
        next.MaxParticles = 40;
        next.RateOverTime = 0f;
        // The old array held about ten particles (20 a second for 0.5 s); a count of 1 shows that
        // none of them came along. The rate is zero, so this call is the only source of particles.
        next.Emit(1);

        Assert.Equal(1, next.ParticleCount);
        Assert.True(Unsafe.AreSame(ref Unsafe.AsRef(in storage), ref MemoryMarshal.GetReference(next.Particles)));
    }

    [Fact]
    public void Pool_is_capped_at_max_particles_and_gravity_pulls_down()
    {
        var emitter = Build(e =>
        {
            e.MaxParticles = 10;
            // 1000 a second asks for 50 particles in a 0.05 s frame, well over the cap of 10. With
            // zero start speed, the downward velocity checked below can come only from gravity.
            e.RateOverTime = 1000f;
            e.StartSpeed = 0f;
            e.GravityModifier = 1f;
        });
        _host.Advance(1f);
        Assert.Equal(10, emitter.ParticleCount);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Velocity.Y < -1f));
    }

    [Fact]
    public void Colliding_particles_tell_the_hit_object_and_the_emitter_and_die()
    {
        var emitter = Build(e =>
        {
            e.RateOverTime = 0f;
            e.ConeAngle = 0f;
            e.Radius = 0f;
            e.StartSpeed = 10f;
            e.Collides = true;
        });
        var wall = _host.Game.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 3);
        var wallLog = wall.Add<HitLog>();
        var emitterLog = emitter.Object.Add<HitLog>();
        // Replaces the physics query, as this wall has no collider. It must be set before
        // particles reach z = 3, which at speed 10 takes 0.3 s.
        _host.Game.Presentation.ParticleHits = new PlaneAtZ(3f, wall);

        emitter.Emit(2);
        _host.Advance(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(new[] { "Spray", "Spray" }, wallLog.Hits);
        Assert.Equal(new[] { "Wall", "Wall" }, emitterLog.Hits);
    }

    [Fact]
    public void By_default_particles_hit_colliders_of_the_physics_world()
    {
        var emitter = Build(e =>
        {
            e.RateOverTime = 0f;
            e.ConeAngle = 0f;
            e.Radius = 0f;
            e.StartSpeed = 10f;
            e.Collides = true;
        });
        var wall = _host.Game.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 3);
        wall.Add<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        var wallLog = wall.Add<HitLog>();
        _host.Step();

        emitter.Emit(3);
        _host.Advance(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(3, wallLog.Hits.Count);
    }

    [Fact]
    public void Particles_pass_through_triggers_and_the_emitters_own_colliders()
    {
        var emitter = Build(e =>
        {
            e.RateOverTime = 0f;
            e.ConeAngle = 0f;
            e.Radius = 0f;
            e.StartSpeed = 10f;
            e.Collides = true;
        });
        // This box surrounds the point where the particles are born, so they would die at once if
        // the emitter's own colliders counted.
        emitter.Object.Add<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var zone = _host.Game.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0, 0, 3);
        var trigger = zone.Add<BoxCollider>();
        trigger.Size = new Vector3(4f, 4f, 0.5f);
        trigger.IsTrigger = true;
        _host.Step();

        emitter.Emit(2);
        _host.Advance(0.5f);
        Assert.Equal(2, emitter.ParticleCount);
        // The trigger ends at z = 3.25 and 0.5 s at speed 10 reaches about 5, so z above 4 shows
        // that the particle went right through.
        Assert.True(emitter.Particles[0].Position.Z > 4f);
    }

    private sealed class PlaneAtZ(float z, SceneObject target) : IParticleHitQuery
    {
        /// <summary>
        /// A move counts when it starts before the plane and ends on or past it. With z = 3, going
        /// from 2.5 to 3 hits and from 3 to 3.5 does not, so one crossing is reported once. X, Y
        /// and ignore play no part.
        /// </summary>
        public SceneObject? FirstHit(Vector3 from, Vector3 to, SceneObject ignore) =>
            from.Z < z && to.Z >= z ? target : null;
    }

    private sealed class HitLog : Component
    {
        public readonly List<string> Hits = new();

        protected override void OnParticleHit(SceneObject other) => Hits.Add(other.Name);
    }
}
