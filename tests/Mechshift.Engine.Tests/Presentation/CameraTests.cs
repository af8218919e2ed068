/*
 * Checks how cameras map between world, viewport and screen, which camera is chosen for drawing,
 * and when motion blur applies. Most tests take a camera from BuildCamera on a 1280 by 720 screen,
 * so the expected centre is pixel (640, 360). Screen points have their origin at the top left and
 * carry the distance ahead of the camera in Z. One test repeats the projection with the renderer's
 * matrices, which ties the two code paths to the same result.
 */
using System.Numerics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.Tests.Presentation;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Angles are in degrees, and pitch comes before yaw in MathX.Euler although it comes last in
    /// this parameter list.
    /// </summary>
    private Camera BuildCamera(Vector3 position, float yaw = 0f, float pitch = 0f)
    {
        Camera camera = null!;
        _host.BuildScene(s =>
        {
            var obj = s.CreateObject("Camera");
            obj.Transform.Position = position;
            obj.Transform.Rotation = MathX.Euler(pitch, yaw, 0f);
            camera = obj.Add<Camera>();
        });
        // The expected pixels in these tests rest on this size, so changing it means changing them
        // too.
        _host.Game.Screen.Width = 1280;
        _host.Game.Screen.Height = 720;
        return camera;
    }

    [Fact]
    public void Point_straight_ahead_is_at_the_screen_centre_with_its_distance_as_depth()
    {
        var camera = BuildCamera(new Vector3(5, 2, -3));
        // The camera sits at z = -3 and the point at z = 7 with the same x and y, which gives a
        // depth of 10 and no sideways offset.
        var screen = camera.WorldToScreenPoint(new Vector3(5, 2, 7));
        Assert.Equal(640f, screen.X, 2);
        Assert.Equal(360f, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Theory]
    // A camera turning by yaw degrees sees a point ahead move the other way: positive yaw turns right, so what was
    // straight ahead slides to the left of the picture, and a point to the right of the world is right on screen.
    [InlineData(20f, false)]
    [InlineData(-20f, true)]
    public void Positive_yaw_turns_the_view_to_the_right(float yaw, bool expectRightOfCentre)
    {
        var camera = BuildCamera(Vector3.Zero, yaw);
        var screen = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(expectRightOfCentre, screen.X > 640f);
        Assert.Equal(360f, screen.Y, 2);
    }

    [Fact]
    public void Object_turned_to_by_positive_yaw_lies_right_of_centre_for_a_camera_facing_plus_z()
    {
        var camera = BuildCamera(Vector3.Zero);
        // The direction a positive yaw of 20 degrees faces.
        var target = Vector3.Transform(MathX.Forward, MathX.Euler(0f, 20f, 0f)) * 10f;
        var screen = camera.WorldToScreenPoint(target);
        Assert.True(screen.X > 640f);
        // At the default field of view the point is 3 up at 10 ahead, so it must land above the
        // centre row.
        var above = camera.WorldToScreenPoint(new Vector3(0, 3, 10));
        Assert.True(above.Y < 360f, "Up in the world is up on screen (smaller pixel rows).");
    }

    [Fact]
    public void Edge_of_the_vertical_field_of_view_is_the_top_of_the_screen()
    {
        var camera = BuildCamera(Vector3.Zero);
        camera.FieldOfView = 90f;
        // With 90 degrees of vertical view the half angle is 45 degrees, so at depth 10 the
        // visible half height is also 10.
        var screen = camera.WorldToScreenPoint(new Vector3(0, 10, 10));
        Assert.Equal(0f, screen.Y, 2);
        // The half width is the half height times the aspect ratio: 10 * 1280 / 720 is about 17.8,
        // which lands on the right edge.
        var side = camera.WorldToScreenPoint(new Vector3(10f * 1280f / 720f, 0, 10));
        Assert.Equal(1280f, side.X, 1);
    }

    [Theory]
    // Screen pixels (top-left origin) to viewport fractions (bottom-left origin) and back.
    [InlineData(0f, 720f, 0f, 0f)]
    [InlineData(1280f, 0f, 1f, 1f)]
    [InlineData(320f, 540f, 0.25f, 0.25f)]
    [InlineData(640f, 360f, 0.5f, 0.5f)]
    public void Screen_and_viewport_points_convert_both_ways(float sx, float sy, float vx, float vy)
    {
        var camera = BuildCamera(Vector3.Zero);
        // Y is flipped as well as scaled: pixel (320, 540) gives 320 / 1280 = 0.25 and 1 - 540 /
        // 720 = 0.25.
        var viewport = camera.ScreenToViewportPoint(new Vector3(sx, sy, 0));
        Assert.Equal(vx, viewport.X, 4);
        Assert.Equal(vy, viewport.Y, 4);
        var back = camera.ViewportToScreenPoint(viewport);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void Screen_point_ray_passes_through_the_world_point_that_projects_there()
    {
        var camera = BuildCamera(new Vector3(1, 4, -6), yaw: 30f, pitch: 15f);
        var world = new Vector3(6, 1, 8);
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(screen);
        // The dot product is the distance along the ray to the point nearest the target, which
        // holds only for a direction of unit length. If the ray is right, that nearest point is
        // the target itself.
        var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(closest, world) < 1e-3f);
    }

    [Fact]
    public void Renderer_matrices_project_exactly_where_world_to_screen_says()
    {
        var camera = BuildCamera(new Vector3(-2, 3, 1), yaw: -35f, pitch: 10f);
        var view = CameraMath.ViewMatrix(camera.Transform.Position, camera.Transform.Rotation);
        var projection = CameraMath.ProjectionMatrix(camera.FieldOfView, 1280f / 720f, camera.Near, camera.Far);
        foreach (var world in new[] { new Vector3(0, 0, 10), new Vector3(-8, 2, 12), new Vector3(3, -1, 20) })
        {
            // System.Numerics multiplies row vectors from the left, so the view matrix must come
            // first in the product.
            var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
            Assert.True(clip.W > 0f, "Points ahead of the camera are in front of the GL eye.");
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = camera.WorldToScreenPoint(world);
            // Normalised coordinates run from -1 to 1 with Y up, while pixel rows grow downwards,
            // so Y is subtracted: an ndc.Y of 1 gives row 0 and -1 gives row 720.
            Assert.Equal(expected.X, (ndc.X * 0.5f + 0.5f) * 1280f, 1);
            Assert.Equal(expected.Y, (0.5f - ndc.Y * 0.5f) * 720f, 1);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Fact]
    public void Drawing_camera_is_the_live_one_of_highest_priority_and_the_last_enabled_among_equals()
    {
        Camera a = null!, b = null!, c = null!;
        _host.BuildScene(s =>
        {
            a = s.CreateObject("A").Add<Camera>();
            b = s.CreateObject("B").Add<Camera>();
            c = s.CreateObject("C").Add<Camera>();
        });
        var presentation = _host.Game.Presentation;
        // All three cameras start with equal priority, so raising c makes it win by priority and
        // not by order.
        c.Priority = 5;
        Assert.Same(c, presentation.DrawingCamera);
        c.Enabled = false;
        Assert.Same(b, presentation.DrawingCamera);
        // Switching the object off and on makes a the last one enabled, so it now beats b at equal
        // priority.
        a.Object.SetActive(false);
        a.Object.SetActive(true);
        Assert.Same(a, presentation.DrawingCamera);
        a.Enabled = false;
        b.Object.SetActive(false);
        Assert.Null(presentation.DrawingCamera);
    }

    [Fact]
    public void Motion_blur_comes_from_the_flag_or_an_enabled_effect_on_the_camera()
    {
        var camera = BuildCamera(Vector3.Zero);
        Assert.False(camera.IsMotionBlurred);
        var blur = camera.Object.Add<MotionBlur>();
        Assert.True(camera.IsMotionBlurred);
        // The component stays on the object here, so this shows that its Enabled state counts, not
        // its mere presence.
        blur.Enabled = false;
        Assert.False(camera.IsMotionBlurred);
        camera.MotionBlur = true;
        Assert.True(camera.IsMotionBlurred);
    }
}
