using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Presentation;
using Raylib_cs;
using EngineCamera = Mechshift.Engine.Presentation.Camera;
using EngineColor = Mechshift.Engine.Presentation.Color;

namespace Mechshift.Desktop.Rendering;

/// <summary>
/// Draws the live scene (and the objects kept across scenes) from the drawing camera into the current frame: sky,
/// lit meshes batched and instanced per mesh and colour, particles as camera-facing billboards, line ribbons, and
/// motion blur when the camera asks for it. Call <see cref="Draw"/> between BeginDrawing and EndDrawing, before the
/// UI; it clears the frame itself and leaves raylib in its normal 2D state.
///
/// Our world is left-handed; the view matrix (<see cref="CameraMath.ViewMatrix"/>) mirrors z for GL, the same math
/// the headless camera conversions use. Nothing in the draw path allocates once the buffers have grown.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private static readonly EngineColor DefaultSky = new(0.55f, 0.7f, 0.85f);
    private readonly Log _log;
    private readonly Comparison<DrawItem> _order = DrawItemOrder.Compare;
    private readonly EffectDrawer _effects = new();
    private GpuMeshCache? _meshes;
    private LitShader? _shader;
    private MotionBlurPass? _blur;
    private DrawItem[] _items = new DrawItem[256];
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private bool _failed;

    public WorldRenderer(Log log)
    {
        _log = log;
    }

    /// <summary>Instances drawn in the last frame.</summary>
    public int DrawnInstances { get; private set; }

    /// <summary>Instanced draw calls in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(GameRuntime game)
    {
        if (_failed)
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(DefaultSky));
            return;
        }

        if (_shader is null && !Initialise())
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var camera = game.Presentation.DrawingCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 36, 255));
            DrawnInstances = 0;
            DrawCalls = 0;
            return;
        }

        var blurred = camera.DrawsMotionBlur(game.Display);
        if (blurred)
        {
            _blur ??= new MotionBlurPass();
            _blur.Begin(width, height);
        }
        else
        {
            _blur?.Reset();
        }

        DrawWorld(game, camera, width, height);

        if (blurred)
        {
            _blur!.End(camera.MotionBlurStrength);
        }
    }

    public void Dispose()
    {
        _meshes?.Dispose();
        _shader?.Dispose();
        _blur?.Dispose();
        _effects.Dispose();
    }

    private bool Initialise()
    {
        _shader = new LitShader();
        if (!_shader.IsValid)
        {
            _log.Error("World shader failed to compile; the world is drawn as sky only.");
            _failed = true;
            return false;
        }

        _meshes = new GpuMeshCache();
        _effects.Initialise();
        return true;
    }

    /// <summary>Draws from this pose instead of the drawing camera's (a replay's free camera); null uses the
    /// camera's own.</summary>
    public (Vector3 Position, Quaternion Rotation)? ViewOverride { get; set; }

    private void DrawWorld(GameRuntime game, EngineCamera camera, int width, int height)
    {
        var position = ViewOverride?.Position ?? camera.Transform.Position;
        var rotation = ViewOverride?.Rotation ?? camera.Transform.Rotation;
        var aspect = height > 0 ? (float)width / height : 1f;
        var view = CameraMath.ViewMatrix(position, rotation);
        var projection = CameraMath.ProjectionMatrix(camera.FieldOfView, aspect, camera.Near, camera.Far);

        DrawSky(camera, position, rotation, width, height);

        var count = Collect(game.Presentation, view, camera, aspect);
        // A cached comparison keeps the sort allocation-free (an IComparer would be wrapped in a new delegate).
        _items.AsSpan(0, count).Sort(_order);

        // BeginMode3D saves raylib's 2D projection; our own matrices replace its camera right after.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        SetSceneUniforms(game.Presentation, camera, position);
        DrawBatches(count);

        _effects.Draw(game.Presentation, position, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        Raylib.EndMode3D();
    }

    private void DrawSky(EngineCamera camera, Vector3 position, Quaternion rotation, int width, int height)
    {
        var horizon = camera.ClearColor;
        Raylib.ClearBackground(ColorConvert.ToRaylib(horizon));
        if (!camera.SkyGradient)
        {
            return;
        }

        // The horizon line: a far point level with the camera straight ahead.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var horizonY = (float)height;
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = position + Vector3.Normalize(flat) * 1000f;
            var screen = CameraMath.WorldToScreen(far, position, rotation, camera.FieldOfView, width, height);
            horizonY = screen.Z > 0f ? screen.Y : forward.Y > 0f ? height : 0f;
        }
        else if (forward.Y < 0f)
        {
            horizonY = 0f;
        }

        var top = Math.Clamp((int)horizonY, 0, height);
        if (top > 0)
        {
            // The zenith colour sits a field of view above the horizon; blend only the part that is on screen.
            var span = MathF.Max(horizonY, height * 0.5f);
            var topColour = EngineColor.Lerp(horizon, camera.SkyTopColor, span / (height * 0.8f));
            Raylib.DrawRectangleGradientV(0, 0, width, top, ColorConvert.ToRaylib(topColour), ColorConvert.ToRaylib(horizon));
        }
    }

    private int Collect(PresentationState presentation, Matrix4x4 view, EngineCamera camera, float aspect)
    {
        var renderers = presentation.Renderers.Items;
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var tanHalfX = tanHalf * aspect;
        // Distance from the axis to the frustum side planes grows with the secant of the half angles.
        var secY = MathF.Sqrt(1f + tanHalf * tanHalf);
        var secX = MathF.Sqrt(1f + tanHalfX * tanHalfX);
        var count = 0;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var material = renderer.DrawMaterial;
            if (mesh is null)
            {
                continue;
            }

            var world = renderer.MeshToWorld;
            var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            var radius = mesh.BoundsRadius * scale;
            var centre = Vector3.Transform(world.Translation, view);
            var depth = -centre.Z;
            if (depth + radius < camera.Near || depth - radius > camera.Far ||
                MathF.Abs(centre.X) > depth * tanHalfX + radius * secX ||
                MathF.Abs(centre.Y) > depth * tanHalf + radius * secY)
            {
                continue;
            }

            var colour = material?.Color ?? EngineColor.White;
            var emission = material?.EmissionColor ?? EngineColor.Black;
            var unlit = material?.Unlit ?? false;
            if (colour.A <= 0.001f)
            {
                continue;
            }

            if (count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }

            var meshId = _meshes!.IdOf(mesh);
            var transparent = colour.A < 0.999f ? 1UL : 0UL;
            ref var item = ref _items[count++];
            item.Key = (transparent << 63) | ((ulong)meshId << 32) | colour.ToPackedAbgr();
            item.SubKey = ((ulong)emission.ToPackedAbgr() << 1) | (unlit ? 1UL : 0UL);
            item.World = world;
            item.Emission = ColorConvert.ToVector3(emission);
            item.Diffuse = ColorConvert.ToRaylib(colour);
            item.MeshId = meshId;
            item.Unlit = unlit;
        }

        return count;
    }

    private void SetSceneUniforms(PresentationState presentation, EngineCamera camera, Vector3 cameraPosition)
    {
        var light = presentation.MainLight;
        Vector3 direction;
        Vector3 colour;
        Vector3 ambient;
        var fill = 0.35f;
        if (light is null)
        {
            direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
            colour = new Vector3(1f, 0.96f, 0.88f);
            ambient = new Vector3(0.42f, 0.46f, 0.54f);
        }
        else
        {
            direction = light.Transform.Forward;
            colour = ColorConvert.ToVector3(light.Color) * light.Intensity;
            ambient = ColorConvert.ToVector3(light.Ambient);
            fill = light.ViewFill;
        }

        // Light from the ground is the sky's ambient, dimmer and a little warmer.
        var ground = ambient * new Vector3(0.62f, 0.58f, 0.52f);
        var fog = camera.FogEnd > camera.FogStart ? new Vector2(camera.FogStart, camera.FogEnd) : Vector2.Zero;
        _shader!.SetScene(direction, colour, fill, ambient, ground, cameraPosition, ColorConvert.ToVector3(camera.ClearColor), fog);
    }

    private void DrawBatches(int count)
    {
        var shader = _shader!;
        var drawn = 0;
        var calls = 0;
        var start = 0;
        while (start < count)
        {
            ref var first = ref _items[start];
            var end = start + 1;
            while (end < count && _items[end].Key == first.Key && _items[end].SubKey == first.SubKey)
            {
                end++;
            }

            var run = end - start;
            if (run > _matrices.Length)
            {
                Array.Resize(ref _matrices, Math.Max(run, _matrices.Length * 2));
            }

            for (var i = 0; i < run; i++)
            {
                // raylib reads matrices transposed relative to System.Numerics.
                _matrices[i] = Matrix4x4.Transpose(_items[start + i].World);
            }

            if ((first.Key >> 63) != 0)
            {
                Rlgl.DisableDepthMask();
            }

            shader.SetSurface(first.Diffuse, first.Emission, first.Unlit);
            Raylib.DrawMeshInstanced(_meshes!.Gpu(first.MeshId), shader.Material, _matrices, run);
            Rlgl.EnableDepthMask();
            drawn += run;
            calls++;
            start = end;
        }

        DrawnInstances = drawn;
        DrawCalls = calls;
    }
}
