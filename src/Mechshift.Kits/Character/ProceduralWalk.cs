using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Kits.Character;

/// <summary>
/// Swings a model's arms and legs from the walk parameters of the animator on the same object
/// (<see cref="WalkParameters"/>): the stride follows ground speed, the swing grows from walk to sprint, the body
/// bobs and leans forward with speed, and in the air the legs tuck and the arms rise. Parts are found by name below
/// this object; missing ones are skipped. Rotations are applied on top of each part's rest pose, so the model can
/// be posed any way.
/// </summary>
public sealed class ProceduralWalk : Component
{
    public string LeftArm = "ArmL";
    public string RightArm = "ArmR";
    public string LeftLeg = "LegL";
    public string RightLeg = "LegR";

    /// <summary>The part that bobs and leans (the torso); the head rides on it if it is a child.</summary>
    public string Body = "Torso";

    /// <summary>Units of ground covered per full stride cycle.</summary>
    public float StrideLength = 2.2f;

    /// <summary>Leg swing in degrees at a walk and at a sprint; arms swing <see cref="ArmShare"/> of it.</summary>
    public float WalkSwing = 26f;
    public float SprintSwing = 55f;
    public float ArmShare = 0.8f;

    public float BobHeight = 0.06f;
    public float MaxLean = 12f;

    private Animator? _animator;
    private Transform? _armL, _armR, _legL, _legR, _body;
    private Quaternion _armLRest, _armRRest, _legLRest, _legRRest, _bodyRest;
    private Vector3 _bodyRestPosition;
    private float _phase;
    private float _swing;
    private float _air;
    private float _lean;

    /// <summary>Stride phase in radians (for tests and sound cues).</summary>
    public float Phase => _phase;

    /// <summary>Current leg swing in degrees.</summary>
    public float Swing => _swing;

    protected override void OnFirstRun()
    {
        _animator = Object.Get<Animator>();
        Bind(LeftArm, ref _armL, ref _armLRest);
        Bind(RightArm, ref _armR, ref _armRRest);
        Bind(LeftLeg, ref _legL, ref _legLRest);
        Bind(RightLeg, ref _legR, ref _legRRest);
        Bind(Body, ref _body, ref _bodyRest);
        if (_body is not null)
        {
            _bodyRestPosition = _body.LocalPosition;
        }
    }

    protected override void OnAfterFrame()
    {
        var dt = Time.DeltaTime;
        if (_animator is null || dt <= 0f)
        {
            return;
        }

        var speed = _animator.GetFloat(WalkParameters.Speed);
        var gait = _animator.GetFloat(WalkParameters.Gait);
        var grounded = _animator.GetBool(WalkParameters.Grounded);

        _phase += speed / MathF.Max(StrideLength, 0.01f) * 2f * MathF.PI * dt;
        if (_phase > 2f * MathF.PI)
        {
            _phase -= 2f * MathF.PI;
        }

        var moving = MathX.Clamp01(gait);
        var targetSwing = moving * MathX.Lerp(WalkSwing, SprintSwing, (gait - 1f) * 0.5f);
        var settle = 1f - MathF.Exp(-10f * dt);
        _swing += (targetSwing - _swing) * settle;
        _air += ((grounded ? 0f : 1f) - _air) * settle;
        _lean += (MaxLean * MathX.Clamp01((gait - 0.5f) / 2.5f) - _lean) * settle;

        var s = MathF.Sin(_phase);
        var legSwing = _swing * s * (1f - _air);
        var armSwing = _swing * ArmShare * s * (1f - _air);
        Pose(_legL, _legLRest, legSwing - 35f * _air);
        Pose(_legR, _legRRest, -legSwing - 20f * _air);
        Pose(_armL, _armLRest, -armSwing - 60f * _air);
        Pose(_armR, _armRRest, armSwing - 60f * _air);

        if (_body is not null)
        {
            // Two bobs per stride: the body rises as each leg passes under it.
            var bob = BobHeight * moving * MathF.Abs(MathF.Cos(_phase)) * (1f - _air);
            _body.LocalPosition = _bodyRestPosition + new Vector3(0f, bob, 0f);
            _body.LocalRotation = _bodyRest * MathX.Euler(_lean, 0f, 0f);
        }
    }

    private void Bind(string name, ref Transform? part, ref Quaternion rest)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        part = FindBelow(Transform, name);
        if (part is not null)
        {
            rest = part.LocalRotation;
        }
    }

    private static Transform? FindBelow(Transform root, string name)
    {
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Object.Name == name)
            {
                return children[i];
            }

            var found = FindBelow(children[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Pose(Transform? part, Quaternion rest, float pitch)
    {
        if (part is not null)
        {
            // Positive pitch swings a hanging limb backwards.
            part.LocalRotation = rest * MathX.Euler(pitch, 0f, 0f);
        }
    }
}
