/*
 * Pins down the conventions that other code relies on: +x is right, +y is up, +z is forward, and
 * angles are in degrees. The first tests check MathX on its own, from Euler angles and look
 * rotations to stepping and angle differences. One then applies the same rules to a parent and
 * child in a headless host, and the last drives InputState directly, frame by frame.
 */
using System.Numerics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Engine.Tests.Core;

public class FrameConventionTests
{
    /// <summary>
    /// Compares by distance, since the sines and cosines behind a rotation leave small float errors
    /// that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // Positive yaw turns right, positive pitch tips the nose down, roll turns the up vector.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_the_frame_says(float pitch, float yaw, float roll, float x, float y, float z)
    {
        Near(new Vector3(x, y, z), Vector3.Transform(MathX.Forward, MathX.Euler(pitch, yaw, roll)));
    }

    [Fact]
    public void Roll_is_applied_before_pitch_and_yaw()
    {
        // Roll 90 about z turns up into -x (left); then yaw 90 turns that to +z.
        var q = MathX.Euler(0f, 90f, 90f);
        // With yaw applied first, up would not move under it and the roll would then leave it at
        // -x, so this result tells the two orders apart.
        Near(new Vector3(0, 0, 1), Vector3.Transform(MathX.Up, q));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 350f)]
    [InlineData(300f, 10f, 5f)]
    public void Euler_round_trips_through_a_rotation(float pitch, float yaw, float roll)
    {
        // Different angle triples can describe one rotation, so the angles are turned back into a
        // rotation and the rotations are compared.
        var back = MathX.ToEuler(MathX.Euler(pitch, yaw, roll));
        var again = MathX.Euler(back);
        Assert.True(MathX.Angle(MathX.Euler(pitch, yaw, roll), again) < 0.01f);
    }

    [Fact]
    public void Look_rotation_faces_the_direction_with_world_up()
    {
        var q = MathX.LookRotation(new Vector3(1, 0, 1));
        // The input has length √2, so this also shows that the direction need not be normalised.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(MathX.Forward, q));
        Near(MathX.Up, Vector3.Transform(MathX.Up, q));
        Assert.Equal(45f, MathX.ToEuler(q).Y, 3);
    }

    /// <summary>
    /// The step is a positive size whichever way the value moves: from 10 towards 0 by 4 gives 6.
    /// From 0 to 3 by 5 it stops at 3 and does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 5f)]
    [InlineData(0f, 3f, 5f, 3f)]
    [InlineData(10f, 0f, 4f, 6f)]
    public void Move_towards_stops_at_the_target(float from, float to, float step, float expected) =>
        Assert.Equal(expected, MathX.MoveTowards(from, to, step), 4);

    /// <summary>
    /// The raw difference is wrapped by whole turns: 10 to 350 is 340, which becomes -20, and 0 to
    /// 540 becomes 180. An exact half turn is expected as +180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    public void Delta_angle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, MathX.DeltaAngle(from, to), 4);

    [Fact]
    public void Child_transform_follows_parent_and_converts_points_both_ways()
    {
        using var host = new HeadlessHost();
        host.BuildScene(s =>
        {
            var parent = s.CreateObject("parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.Rotation = MathX.Euler(0, 90, 0);
            var child = s.CreateObject("child", parent);
            child.Transform.LocalPosition = new Vector3(0, 0, 2);
        });
        var childT = host.Game.FindByName("child")!.Transform;
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), which is added
        // to the parent's (10, 0, 0).
        Near(new Vector3(12, 0, 0), childT.Position);
        Near(new Vector3(1, 0, 0), childT.Forward);
        Near(new Vector3(0, 0, 2), childT.Parent!.InverseTransformPoint(childT.Position));
        childT.Parent.Position = new Vector3(0, 5, 0);
        // The parent keeps its yaw, so the offset is still (2, 0, 0). The child's world position
        // follows at once, without a step.
        Near(new Vector3(2, 5, 0), childT.Position);
    }

    [Fact]
    public void Button_edges_last_one_frame()
    {
        var input = new InputState();
        input.SetButton("Jump", true);
        Assert.True(input.GetButtonDown("Jump"));
        // BeginFrame has to precede the frame's SetButton calls, since it ends the previous
        // frame's edges. A button still held then reads as held but not as newly pressed.
        input.BeginFrame();
        input.SetButton("Jump", true);
        Assert.False(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));
        input.BeginFrame();
        input.SetButton("Jump", false);
        Assert.True(input.GetButtonUp("Jump"));
        // Names that were never set read as released or zero and do not throw.
        Assert.False(input.GetButton("Missing"));
        Assert.Equal(0f, input.GetAxis("Missing"));
    }
}
