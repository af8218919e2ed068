using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Game.Art;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The six transformation animation objects. Each holds a robot and the vehicle it becomes; its clip, as long as
/// the transformation's delay, folds the robot up (head sinks, arms swing out flat, legs fold forward, the body
/// tips over onto its wheels) while the vehicle grows out of it, with a burst of sparks. The way back plays the
/// same keys backwards, so the vehicle shrinks into a robot that stands up. Every object restarts its clip when it
/// is switched on.
/// </summary>
public static class TransformationAnimations
{
    public const float CarSeconds = 1.3f;
    public const float BusSeconds = 3.8f;
    public const float JetSeconds = 2.8f;

    public static SceneObject Build(Scene scene, string name, bool toVehicle, float seconds, Color vehiclePaint,
        Func<Scene, string, Color, SceneObject?, SceneObject> vehicle, float vehicleLength)
    {
        var root = scene.CreateObject(name);
        Models.Robot(scene, "Robot", Palette.RobotBlue, root);
        var body = vehicle(scene, "Vehicle", vehiclePaint, root);
        body.Transform.LocalScale = new Vector3(0.01f);

        var clip = Clip(name, seconds, toVehicle, vehicleLength);
        var controller = new AnimatorGraph(name);
        controller.AddState("Play", clip);
        root.Add<Animator>().Controller = controller;
        root.Add<ReplayOnEnable>();

        var sparks = scene.CreateObject("Sparks", root);
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var emitter = sparks.Add<ParticleEmitter>();
        emitter.Shape = EmitterShape.Sphere;
        emitter.Radius = 1.2f;
        emitter.RateOverTime = 60f;
        emitter.Duration = seconds;
        emitter.Looping = false;
        emitter.StartSpeed = 3f;
        emitter.StartLifetime = 0.4f;
        emitter.StartLifetimeMax = 0.8f;
        emitter.StartSize = 0.12f;
        emitter.EndSizeFactor = 0.1f;
        emitter.StartColor = new Color(0.6f, 0.95f, 1f);
        emitter.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
        emitter.MaxParticles = 120;

        root.SetActive(false);
        return root;
    }

    private static AnimationClip Clip(string name, float length, bool toVehicle, float vehicleLength)
    {
        // Keys are written for the fold (robot to vehicle) at fractions of the clip; the unfold mirrors time.
        var clip = new AnimationClip(name, length);
        float T(float fraction) => (toVehicle ? fraction : 1f - fraction) * length;

        (float, Vector3)[] Keys(params (float Fraction, Vector3 Value)[] keys)
        {
            var result = new (float, Vector3)[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                result[i] = (T(keys[i].Fraction), keys[i].Value);
            }

            return result;
        }

        var lying = vehicleLength * 0.18f;
        clip.Rotation("Robot/Torso/Head", Keys((0f, Vector3.Zero), (0.25f, new Vector3(30f, 0f, 0f))));
        clip.Scale("Robot/Torso/Head", Keys((0f, Vector3.One), (0.3f, new Vector3(0.2f))));
        clip.Rotation("Robot/Torso/ArmL", Keys((0.05f, Vector3.Zero), (0.35f, new Vector3(0f, 0f, 95f))));
        clip.Rotation("Robot/Torso/ArmR", Keys((0.05f, Vector3.Zero), (0.35f, new Vector3(0f, 0f, -95f))));
        clip.Rotation("Robot/LegL", Keys((0.1f, Vector3.Zero), (0.45f, new Vector3(-100f, 0f, 0f))));
        clip.Rotation("Robot/LegR", Keys((0.1f, Vector3.Zero), (0.45f, new Vector3(-100f, 0f, 0f))));
        // The body tips forward onto where the wheels will be, stretching toward the vehicle's length.
        clip.Rotation("Robot", Keys((0.2f, Vector3.Zero), (0.55f, new Vector3(90f, 0f, 0f))));
        clip.Position("Robot", Keys((0.2f, Vector3.Zero), (0.55f, new Vector3(0f, 0.6f, -lying))));
        clip.Scale("Robot", Keys((0.2f, Vector3.One), (0.55f, new Vector3(1.5f, 1.4f, 1.2f)), (0.85f, new Vector3(0.01f))));
        clip.Scale("Vehicle", Keys((0.45f, new Vector3(0.01f)), (0.8f, new Vector3(1.08f)), (0.92f, Vector3.One)));
        clip.Rotation("Vehicle", Keys((0.45f, new Vector3(0f, -40f, 0f)), (0.85f, Vector3.Zero)));
        return clip;
    }
}
