using System.Numerics;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// The projection of a camera in our left-handed frame, shared by the headless conversions on <see cref="Camera"/>
/// and the desktop renderer's matrices so both always agree.
///
/// Conventions: camera space is x right, y up, z forward (the camera looks along +z). Screen points are window
/// pixels from the top-left, like the pointer; their z is the distance in front of the camera along its forward.
/// Viewport points run from (0, 0) at the bottom-left to (1, 1) at the top-right.
/// The GL backend looks down -z, so the view matrix mirrors z; x stays right, so an object to the right of the
/// camera is drawn on the right.
/// </summary>
public static class CameraMath
{
    /// <summary>A world point in the camera's space (scale of the camera object ignored).</summary>
    public static Vector3 ToCameraSpace(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation) =>
        Vector3.Transform(world - cameraPosition, Quaternion.Inverse(cameraRotation));

    public static Vector3 WorldToScreen(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation,
        float fieldOfViewDegrees, float width, float height)
    {
        var local = ToCameraSpace(world, cameraPosition, cameraRotation);
        var tanHalf = MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        var aspect = height > 0 ? width / height : 1f;
        // Points behind the camera project through the mirrored side, as a pinhole would; z tells them apart.
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var ndcX = local.X / (depth * tanHalf * aspect);
        var ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX * 0.5f + 0.5f) * width, (0.5f - ndcY * 0.5f) * height, local.Z);
    }

    public static Vector3 ScreenToViewport(Vector3 screen, float width, float height) =>
        new(width > 0 ? screen.X / width : 0f, height > 0 ? 1f - screen.Y / height : 0f, screen.Z);

    public static Vector3 ViewportToScreen(Vector3 viewport, float width, float height) =>
        new(viewport.X * width, (1f - viewport.Y) * height, viewport.Z);

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public static ViewRay ScreenPointToRay(Vector2 screen, Vector3 cameraPosition, Quaternion cameraRotation,
        float fieldOfViewDegrees, float width, float height)
    {
        var tanHalf = MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        var aspect = height > 0 ? width / height : 1f;
        var ndcX = width > 0 ? screen.X / width * 2f - 1f : 0f;
        var ndcY = height > 0 ? 1f - screen.Y / height * 2f : 0f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, cameraRotation));
        return new ViewRay(cameraPosition, direction);
    }

    /// <summary>The world-to-view matrix for a GL backend (row vectors, System.Numerics order): into camera space,
    /// then z mirrored so the camera looks down -z.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 cameraPosition, Quaternion cameraRotation) =>
        Matrix4x4.CreateTranslation(-cameraPosition) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(cameraRotation)) *
        Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A GL perspective projection (clip depth -1 to 1), row vectors.</summary>
    public static Matrix4x4 ProjectionMatrix(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }
}
