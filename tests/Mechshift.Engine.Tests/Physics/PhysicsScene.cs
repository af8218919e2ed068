/*
 * Supplies the shared fixtures for the physics tests: a host whose frame lasts 0.02 s, builders
 * for static and dynamic boxes, and a component that logs physics hooks. Tests call the builders
 * inside BuildScene, step the host, and then read the recorder's event list or its copied contact
 * values. An object becomes dynamic here only by getting a RigidBody; a collider alone stays
 * static.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures: a floor, boxes, balls, and a recorder of physics hooks.</summary>
internal static class PhysicsScene
{
    /// <summary>Frames of exactly one physics step each.</summary>
    public const float StepFrame = 0.02f;

    /// <summary>
    /// The caller owns the host and must dispose it.
    /// </summary>
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost { FrameTime = StepFrame };
        return host;
    }

    public static SceneObject Floor(Scene scene, float top = 0f, float size = 200f)
    {
        var floor = scene.CreateObject("Floor");
        // The slab is one unit thick, so its centre sits half a unit below the requested top: top
        // 0 gives a centre at -0.5.
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>
    /// A null size gives a unit cube. The body is returned rather than the object, so tests reach
    /// the object through its Object property.
    /// </summary>
    public static RigidBody Box(Scene scene, string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Add<BoxCollider>().Size = size ?? Vector3.One;
        var body = obj.Add<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// No RigidBody is added, so the box stays where it is put and can serve as a wall, an obstacle
    /// or, with trigger set, a zone.
    /// </summary>
    public static BoxCollider StaticBox(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}

/// <summary>Writes every physics hook it hears as "hook:other".</summary>
public sealed class PhysicsRecorder : Component
{
    public readonly List<string> Events = new();
    public Collision? LastBegan;
    public Vector3 BeganPoint;
    public Vector3 BeganNormal;
    public Vector3 BeganRelativeVelocity;
    public int BeganContacts;
    public CapsuleHit? LastCapsuleHit;
    /// <summary>
    /// Gets one tag per "hit:" entry, in the same order as those entries.
    /// </summary>
    public readonly List<string> CapsuleHitTags = new();

    /// <summary>
    /// Counts exact matches of the whole "hook:other" string; an entry never heard gives 0.
    /// </summary>
    public int Count(string entry)
    {
        var n = 0;
        foreach (var e in Events)
        {
            if (e == entry)
            {
                n++;
            }
        }

        return n;
    }

    protected override void OnTriggerEntered(Collider other) => Events.Add("enter:" + other.Name);
    protected override void OnTriggerStaying(Collider other) => Events.Add("stay:" + other.Name);
    protected override void OnTriggerLeft(Collider other) => Events.Add("exit:" + other.Name);

    /// <summary>
    /// The contact values are overwritten by each new contact, so they describe the latest one,
    /// while Events keeps the full history.
    /// </summary>
    protected override void OnCollisionBegan(Collision collision)
    {
        Events.Add("began:" + collision.Object!.Name);
        BeganPoint = collision.Point;
        BeganNormal = collision.Normal;
        BeganRelativeVelocity = collision.RelativeVelocity;
        BeganContacts = collision.ContactCount;
    }

    protected override void OnCollisionOngoing(Collision collision) => Events.Add("ongoing:" + collision.Object!.Name);
    protected override void OnCollisionEnded(Collision collision) => Events.Add("ended:" + collision.Object!.Name);

    protected override void OnCapsuleHit(CapsuleHit hit)
    {
        Events.Add("hit:" + hit.Object!.Name);
        CapsuleHitTags.Add(hit.Collider!.Tag);
    }
}
