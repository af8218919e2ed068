using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Platform;
using Mechshift.Engine.Presentation;

namespace Mechshift.Kits.Effects;

/// <summary>
/// A breakable pane of glass on a box collider. Whatever flies into it is slowed by <see cref="SlowdownCoefficient"/>
/// (by the thing that hits it, which reads it); it breaks when hit fast enough (<see cref="BreakByVelocity"/>) or
/// hard enough (<see cref="BreakByImpulse"/>), or when <see cref="Break"/> is called. Breaking hides the pane, takes
/// its collider out of the way and throws <see cref="ShardCount"/> shards that fall, tumble and vanish after
/// <see cref="ShardSeconds"/>.
/// </summary>
public sealed class GlassPane : Component
{
    /// <summary>Share of its velocity an object keeps after going through (0 stops it, 1 does not slow it).</summary>
    public float SlowdownCoefficient = 0.6f;

    public bool BreakByVelocity = true;
    /// <summary>Impact speed at and above which the pane breaks, in m/s.</summary>
    public float BreakVelocity = 5f;

    public bool BreakByImpulse;
    /// <summary>Impact speed times the hitter's mass at and above which the pane breaks, in kg·m/s.</summary>
    public float BreakImpulse = 50f;

    public int ShardCount = 10;
    public float ShardSeconds = 3f;
    public int ShardSeed = 7;
    public Color ShardColour = new(0.75f, 0.9f, 1f, 0.7f);

    /// <summary>Sound of the break (played where the pane was); none when null.</summary>
    public AudioClip? BreakClip;

    private bool _broken;
    private Vector3 _impact;

    public bool IsBroken => _broken;

    /// <summary>Remembers the direction the last hitter came from, so the shards fly on with it.</summary>
    public void SetImpact(Vector3 velocity) => _impact = velocity;

    public void Break()
    {
        if (_broken)
        {
            return;
        }

        _broken = true;
        var collider = Get<Collider>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        var renderer = Get<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Enabled = false;
        }

        if (BreakClip is not null)
        {
            var audio = Get<AudioSource>() ?? Add<AudioSource>();
            audio.PlayOneShot(BreakClip);
        }

        ThrowShards();
    }

    private void ThrowShards()
    {
        // Shards are spread over the pane's face, in its own units (the box's size on a scaled object).
        var boxSize = Get<BoxCollider>()?.Size ?? Vector3.One;
        var face = Transform.LossyScale * boxSize;
        var piece = MathF.Max(0.08f, 0.25f * MathF.Min(MathF.Abs(face.X), MathF.Abs(face.Y)));
        // A stream of its own, so breaking glass never changes the game's random sequence.
        var random = new RandomSource(ShardSeed);
        var push = _impact.LengthSquared() > 1e-6f ? _impact * 0.35f : Transform.Forward * 2f;
        var shardMaterial = new Material(ShardColour) { Name = "Glass Shard" };
        for (var i = 0; i < ShardCount; i++)
        {
            var local = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), 0f) * boxSize;
            var shard = Game.CreateObject("Shard");
            shard.Transform.SetPositionAndRotation(Transform.TransformPoint(local), Transform.Rotation);
            shard.Transform.LocalScale = new Vector3(piece * random.Range(0.6f, 1.4f), piece * random.Range(0.6f, 1.4f), 0.03f);
            shard.Add<MeshRenderer>().Set(Mesh.Box, shardMaterial);
            shard.Add<BoxCollider>().Size = Vector3.One;
            var body = shard.Add<RigidBody>();
            body.Mass = 0.2f;
            body.Velocity = push + random.InsideUnitSphere * 2f;
            body.AngularVelocity = random.InsideUnitSphere * 8f;
            Game.Destroy(shard, ShardSeconds);
        }
    }
}
