/*
 * Checks how a character capsule moves against floors, walls, slopes, ledges, loose bodies and
 * other characters. Each test builds a small scene with PhysicsScene and Character, and then
 * either lets a Walker move the capsule every frame while the host advances, or places the capsule
 * and calls Move by hand. The first way checks where a walk ends, the second the exact result of a
 * single move. The character's position is its feet, so heights are read straight from Position.Y.
 * A PhysicsRecorder is added where hits matter.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Tests.Physics;

public class CharacterCapsuleTests
{
    private static readonly Vector3 Gravity = new(0f, -9.81f * PhysicsScene.StepFrame, 0f);

    /// <summary>Walks every frame like a game character: a horizontal step plus a fall that grows while airborne.</summary>
    public sealed class Walker : Component
    {
        /// <summary>
        /// Velocity in units per second; OnFrame scales it by the frame time.
        /// </summary>
        public Vector3 Step;
        private float _fall;

        protected override void OnFrame()
        {
            var capsule = Get<CharacterCapsule>()!;
            // On the ground the fall speed goes back to 0.5 rather than 0, so every move keeps a
            // downward part that can meet the floor. In the air it grows by 9.81 per second.
            _fall = capsule.IsGrounded ? 0.5f : _fall + 9.81f * Time.DeltaTime;
            capsule.Move(Step * Time.DeltaTime + new Vector3(0f, -_fall * Time.DeltaTime, 0f));
        }
    }

    private static CharacterCapsule Character(Scene scene, Vector3 feet)
    {
        var obj = scene.CreateObject("Hero");
        obj.Transform.Position = feet;
        var capsule = obj.Add<CharacterCapsule>();
        // Raises the capsule so that the object's position lies at its bottom, which the height
        // checks in these tests rely on.
        capsule.Center = new Vector3(0f, 1f, 0f);
        return capsule;
    }

    [Fact]
    public void Falls_onto_flat_ground_stops_on_it_and_is_grounded()
    {
        using var host = PhysicsScene.Host();
        CharacterCapsule hero = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            hero = Character(s, new Vector3(0f, 2f, 0f));
            hero.Object.Add<Walker>();
        });

        host.Advance(1.5f);

        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, 0f, 0.05f);
        Assert.Equal(CapsuleSides.Below, hero.LastSides);
    }

    [Fact]
    public void Walking_into_a_wall_slides_along_it_and_raises_the_hit_with_the_walls_tag()
    {
        using var host = PhysicsScene.Host();
        CharacterCapsule hero = null!;
        PhysicsRecorder recorder = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s).Tag = "Ground";
            PhysicsScene.StaticBox(s, "Wall", new Vector3(0f, 2f, 3f), new Vector3(20f, 4f, 1f)).Object.Tag = "Wall";
            hero = Character(s, Vector3.Zero);
            recorder = hero.Object.Add<PhysicsRecorder>();
            hero.Object.Add<Walker>().Step = new Vector3(1f, 0f, 4f);
        });

        // Unhindered, the walk would reach x = 2 and z = 8. The wall stops z near 2, while x must
        // keep most of its 2.
        host.Advance(2f);

        // The wall's face is at z = 2.5 and the capsule radius 0.5, less the skin gap.
        Assert.InRange(hero.Transform.Position.Z, 1.95f, 2f);
        Assert.True(hero.Transform.Position.X > 1.5f, "it slides sideways along the wall");
        Assert.Contains("Wall", recorder.CapsuleHitTags);
        Assert.Contains("Ground", recorder.CapsuleHitTags);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Walks_up_a_slope_within_the_limit_and_is_refused_by_a_steeper_one(float slopeDegrees, bool climbs)
    {
        using var host = PhysicsScene.Host();
        CharacterCapsule hero = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            var ramp = PhysicsScene.StaticBox(s, "Ramp", Vector3.Zero, new Vector3(6f, 0.5f, 20f)).Object;
            // Tilted about x so the surface rises towards +z, its low edge just past z = 2.
            ramp.Transform.Rotation = MathX.Euler(-slopeDegrees, 0f, 0f);
            // Half the ramp's length is 10, so sine and cosine give the offset from its low end to
            // its centre. At 20 degrees that is 3.42 up and 9.40 along, which puts the centre at y
            // = 3.12 and z = 11.40; the 0.3 sinks the low end into the floor so that its edge is
            // no step to climb.
            var rise = MathF.Sin(slopeDegrees * MathF.PI / 180f) * 10f;
            ramp.Transform.Position = new Vector3(0f, rise - 0.3f, 2f + MathF.Cos(slopeDegrees * MathF.PI / 180f) * 10f);
            hero = Character(s, Vector3.Zero);
            hero.SlopeLimit = 45f;
            hero.Object.Add<Walker>().Step = new Vector3(0f, 0f, 3f);
        });

        host.Advance(3f);

        if (climbs)
        {
            Assert.True(hero.Transform.Position.Y > 1.5f, $"climbed to {hero.Transform.Position}");
        }
        else
        {
            Assert.True(hero.Transform.Position.Y < 0.6f, $"should be refused, at {hero.Transform.Position}");
            Assert.True(hero.Transform.Position.Z < 3f);
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Steps_up_a_ledge_no_higher_than_the_step_offset(float ledge, bool climbs)
    {
        using var host = PhysicsScene.Host();
        CharacterCapsule hero = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            // Centred at half its height, the kerb has its top at the ledge height, and with a
            // depth of 6 about z = 5 its front face is at z = 2.
            PhysicsScene.StaticBox(s, "Kerb", new Vector3(0f, ledge * 0.5f, 5f), new Vector3(10f, ledge, 6f));
            hero = Character(s, Vector3.Zero);
            hero.StepOffset = 0.3f;
            hero.Object.Add<Walker>().Step = new Vector3(0f, 0f, 3f);
        });

        host.Advance(2f);

        if (climbs)
        {
            Assert.InRange(hero.Transform.Position.Y, ledge - 0.01f, ledge + 0.05f);
            Assert.True(hero.Transform.Position.Z > 3f);
        }
        else
        {
            Assert.InRange(hero.Transform.Position.Y, 0f, 0.05f);
            Assert.True(hero.Transform.Position.Z < 2f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stops_at_a_dynamic_body_and_pushes_it_only_when_configured(bool pushes)
    {
        using var host = PhysicsScene.Host();
        CharacterCapsule hero = null!;
        RigidBody crate = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            crate = PhysicsScene.Box(s, "Crate", new Vector3(0f, 0.5f, 3f));
            hero = Character(s, Vector3.Zero);
            hero.PushesBodies = pushes;
            hero.Object.Add<Walker>().Step = new Vector3(0f, 0f, 2f);
        });

        host.Advance(3f);

        if (pushes)
        {
            Assert.True(crate.Transform.Position.Z > 4f, $"crate at {crate.Transform.Position}");
        }
        else
        {
            // The crate keeps its place at 3, and the hero's centre stops about one unit short of
            // it.
            Assert.InRange(crate.Transform.Position.Z, 2.9f, 3.1f);
            Assert.InRange(hero.Transform.Position.Z, 1.9f, 2.05f);
        }
    }

    public enum GroundKind
    {
        Box,
        Mesh,
        Terrain,
    }

    [Theory]
    [InlineData(GroundKind.Box, 0.02f)]
    [InlineData(GroundKind.Box, 0f)]
    [InlineData(GroundKind.Mesh, 0f)]
    [InlineData(GroundKind.Terrain, 0f)]
    [InlineData(GroundKind.Terrain, 0.02f)]
    public void Placed_with_its_bottom_exactly_on_the_ground_it_walks_and_lifts_off(GroundKind kind, float skin)
    {
        // Regression: a capsule put exactly touching the ground could not move at all, not even upwards.
        const float top = 0.37f;
        using var host = PhysicsScene.Host();
        CharacterCapsule hero = null!;
        host.BuildScene(s =>
        {
            var ground = s.CreateObject("Ground");
            switch (kind)
            {
                case GroundKind.Box:
                    // The box is 1 high, so its centre goes half a unit under the wanted surface:
                    // 0.37 - 0.5 = -0.13.
                    ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
                    ground.Add<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
                    break;
                case GroundKind.Mesh:
                    ground.Transform.Position = new Vector3(0f, top, 0f);
                    // Two triangles share the diagonal from corner 0 to corner 2, and both wind so
                    // that their right-hand normal points up.
                    ground.Add<MeshCollider>().SetMesh(
                        new[] { new Vector3(-50f, 0f, -50f), new Vector3(-50f, 0f, 50f), new Vector3(50f, 0f, 50f), new Vector3(50f, 0f, -50f) },
                        new[] { 0, 1, 2, 0, 2, 3 });
                    break;
                default:
                    ground.Transform.Position = new Vector3(-50f, top, -50f);
                    ground.Add<TerrainCollider>().SetHeights(new float[11, 11], 10f);
                    break;
            }

            // Starts high up, as the robot waits while the vehicle drives.
            hero = Character(s, new Vector3(0f, 30f, 0f));
            hero.SkinWidth = skin;
        });
        host.Step(2);

        var placed = new Vector3(1.3f, top, 2.1f);
        // Written straight to the transform, so the bottom starts level with the surface with no
        // skin gap.
        hero.Transform.Position = placed;
        var sides = hero.Move(new Vector3(0.1f, -0.04f, 0.05f));

        var moved = hero.Transform.Position - placed;
        Assert.Equal(CapsuleSides.Below, sides);
        Assert.True(hero.IsGrounded);
        // The blocked downward part must not eat into the sideways one: 0.1 and 0.05 come through
        // to within 0.001, and the height may rise only by the skin and a small margin.
        Assert.InRange(moved.X, 0.099f, 0.101f);
        Assert.InRange(moved.Z, 0.049f, 0.051f);
        Assert.InRange(moved.Y, -1e-4f, skin + 0.002f);

        // Back to the touching position, so that lift-off is tested from contact and not from the
        // gap the first move may have opened.
        hero.Transform.Position = placed;
        hero.Move(new Vector3(0f, 0.2f, 0f));
        Assert.InRange(hero.Transform.Position.Y - placed.Y, 0.199f, 0.2f + skin + 0.002f);
        Assert.False(hero.IsGrounded);
    }

    [Theory]
    [InlineData(0.01f, true)]     // resting against it, inside the skin gap
    [InlineData(-0.15f, true)]    // overlapping it, so the move pushes out of it
    [InlineData(0.3f, false)]     // clear of it
    public void Reports_a_character_it_stands_against_or_is_pushed_out_of_once_per_move(float gap, bool touches)
    {
        // Regression: only surfaces a sweep ran into were reported, so a robot standing face to face with an
        // enemy (or pushed out of it) raised no hit and no punch ever landed.
        using var host = PhysicsScene.Host();
        CharacterCapsule hero = null!;
        PhysicsRecorder recorder = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s).Name = "Ground";
            Character(s, new Vector3(0f, 0f, 3f)).Object.Name = "Enemy";
            hero = Character(s, Vector3.Zero);
            hero.Object.Name = "Hero";
            recorder = hero.Object.Add<PhysicsRecorder>();
        });
        host.Step(2);

        // Two radii of 0.5 apart plus the gap; the skin is 0.02.
        hero.Transform.Position = new Vector3(0f, 0f, 3f - 1f - gap);
        // A gap of 0.01 puts the hero at z = 1.99, -0.15 at 2.15 and 0.3 at 1.7. Clearing the
        // events here leaves only those of the one move below.
        recorder.Events.Clear();
        // The move goes only downwards, so it never sweeps towards the enemy; the hit has to come
        // from touching or overlapping it.
        hero.Move(new Vector3(0f, -0.01f, 0f));

        Assert.Equal(touches ? 1 : 0, recorder.Count("hit:Enemy"));
        Assert.Equal(1, recorder.Count("hit:Ground"));
        // In the overlapping case this asks for a push from 2.15 back to 1.999 or less.
        Assert.True(hero.Transform.Position.Z <= 2f - 0.001f, $"hero stays out of the enemy: {hero.Transform.Position}");
    }
}
