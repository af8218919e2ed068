/*
 * Times the window renderer on three scenes, a grid of cubes, the showroom and a city fight,
 * inside one window that Run opens and closes. Each measurement makes its own host and
 * WorldRenderer and disposes the renderer before it returns, because GPU resources must go while
 * the window's context is alive. TimeFrames is the only clock: it opens and closes the raylib
 * frame around a callback, so what it times must draw without doing that itself. BenchPresenter
 * carries this rule into the game's frame loop with a flag, on for the untimed frames that Frame
 * runs and off for the timed ones.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Mechshift.Desktop.Rendering;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Raylib_cs;
using EngineCamera = Mechshift.Engine.Presentation.Camera;
using EngineColor = Mechshift.Engine.Presentation.Color;
using EngineMaterial = Mechshift.Engine.Presentation.Material;
using EngineMesh = Mechshift.Engine.Presentation.Mesh;

namespace Mechshift.Bench;

/// <summary>
/// The 3D renderer in a real window (run it under xvfb-run where there is no display):
/// render_ratio_1000 is our renderer drawing 1000 lit instances of one mesh from scene objects, divided by a raw
/// raylib loop drawing the same 1000 instances with the same shader in the same run; render_ms_showroom is the
/// median frame time (game frame plus drawing) of the showroom at 1280x720. Both sides are measured in alternating
/// rounds so drift on a busy machine hits them alike.
/// </summary>
public sealed class RenderBench : IBenchSuite
{
    /// <summary>
    /// The window and the game's screen both take this size, so the game's idea of the screen
    /// matches what is drawn.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The figure names spell out 1000, and BuildGrid's centring assumes 40 columns by 25 rows; a
    /// new count needs both changed.
    /// </summary>
    private const int Instances = 1000;
    /// <summary>
    /// Five rounds of 40 frames give 200 samples a side, pooled before the median is taken.
    /// </summary>
    private const int Rounds = 5;
    private const int FramesPerRound = 40;
    private const int ShowroomFrames = 200;

    public string Name => "render";

    public void Run(Action<string, double> report)
    {
        // Set before InitWindow, which would otherwise write its start-up messages to standard
        // output among the printed figures.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Mechshift render bench");
        try
        {
            MeasureInstances(report);
            MeasureShowroom(report);
            MeasureCombat(report);
        }
        finally
        {
            // Runs on failure too, and leaves the next repetition free to open a window of its
            // own.
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// BuildGrid fills the transforms as it places the scene's cubes, and the raw loop draws from
    /// that same array with the scene camera's pose, so both sides show one picture. A ratio of 1
    /// means our renderer costs no more than the bare call; 2 means twice the time.
    /// </summary>
    private static void MeasureInstances(Action<string, double> report)
    {
        using var host = new HeadlessHost();
        var renderer = new WorldRenderer(host.Log);
        var transforms = new Matrix4x4[Instances];
        host.BuildScene(scene => BuildGrid(scene, transforms));
        host.Game.Screen.Width = Width;
        host.Game.Screen.Height = Height;
        var camera = host.Game.Presentation.DrawingCamera!;
        var cameraPosition = camera.Transform.Position;
        var cameraRotation = camera.Transform.Rotation;
        host.Step();

        using var raw = new RawInstancedLoop(transforms, cameraPosition, cameraRotation, camera.FieldOfView);
        var ours = new List<double>();
        var baseline = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            baseline.AddRange(TimeFrames(FramesPerRound, raw.Draw));
            ours.AddRange(TimeFrames(FramesPerRound, () => renderer.Draw(host.Game)));
        }

        var oursMedian = Median(ours);
        var rawMedian = Median(baseline);
        report("render_ms_1000", oursMedian);
        report("render_ms_1000_raw_raylib", rawMedian);
        report("render_ratio_1000", oursMedian / rawMedian);
        report("render_draw_calls_1000", renderer.DrawCalls);

        // Counted after the timed rounds, so what the first draws allocate stays out. The loop is
        // written out instead of calling TimeFrames, whose list and stopwatch would be counted
        // too. Only managed bytes allocated by this thread show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < FramesPerRound; i++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(host.Game);
            Raylib.EndDrawing();
        }

        report("render_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRound);
        renderer.Dispose();
    }

    private static void MeasureShowroom(Action<string, double> report)
    {
        using var host = new HeadlessHost();
        host.Game.Screen.Width = Width;
        host.Game.Screen.Height = Height;
        var renderer = new WorldRenderer(host.Log);
        var name = LoadShowroom(host);
        // The scene that ran is told by the figure's name; the value is just 1.
        report(name == "Showroom" ? "render_showroom_is_game_scene" : "render_showroom_is_stand_in", 1);
        // Half a second of game time passes untimed, so first-use costs stay out of the samples.
        for (var i = 0; i < 30; i++)
        {
            Frame(host, renderer);
        }

        // TimeFrames already begins and ends the drawing; a presenter that did so too would swap
        // buffers twice in a frame.
        var drawOnly = new BenchPresenter(renderer, false);
        var times = TimeFrames(ShowroomFrames, () => host.Game.RunFrame(1f / 60f, host.Gui, drawOnly));
        report("render_ms_showroom", Median(times));
        // Both counts are read after the last timed frame and are not averaged over the run.
        report("render_showroom_instances", renderer.DrawnInstances);
        report("render_showroom_draw_calls", renderer.DrawCalls);
        renderer.Dispose();
    }

    // The busiest city level (the last) in the thick of its fight: the game frame and the drawing, as the window runs.
    private static void MeasureCombat(Action<string, double> report)
    {
        using var host = new HeadlessHost(tolerant: true);
        host.Game.Screen.Width = Width;
        host.Game.Screen.Height = Height;
        Mechshift.Game.Scenes.GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        AfterTheMenus.Prepare(host);
        // These are static and outlive this host, so they are set every time, and before LoadNow
        // so that they are in place when the scene loads.
        Mechshift.Game.Modeselection.Mode = 0;
        Mechshift.Game.Changescene.levelnum = CombatBench.BusiestLevel;
        host.Game.Scenes.LoadNow(Mechshift.Game.Scenes.Combat.CombatScene.SceneName);
        var renderer = new WorldRenderer(host.Log);
        // One second of play goes by first; the 200 timed frames then cover about the next 3.3
        // seconds of game time.
        for (var i = 0; i < 60; i++)
        {
            Frame(host, renderer);
        }

        var drawOnly = new BenchPresenter(renderer, false);
        var times = TimeFrames(ShowroomFrames, () => host.Game.RunFrame(1f / 60f, host.Gui, drawOnly));
        report("render_ms_combat", Median(times));
        report("render_combat_instances", renderer.DrawnInstances);
        report("render_combat_draw_calls", renderer.DrawCalls);
        renderer.Dispose();
    }

    private static void Frame(HeadlessHost host, WorldRenderer renderer) =>
        host.Game.RunFrame(1f / 60f, host.Gui, new BenchPresenter(renderer, true));

    // Draws the world around the GUI pass of the one frame loop, as the desktop does (without its UI layers).
    private sealed class BenchPresenter : IFramePresenter
    {
        private readonly WorldRenderer _renderer;
        /// <summary>
        /// True when nobody else opens the raylib frame. It is fixed for the presenter's life, so a
        /// begin in BeforeGuiPass is matched by an end in AfterGuiPass.
        /// </summary>
        private readonly bool _present;

        public BenchPresenter(WorldRenderer renderer, bool present)
        {
            _renderer = renderer;
            _present = present;
        }

        public void BeforeGuiPass(GameRuntime game)
        {
            if (_present)
            {
                Raylib.BeginDrawing();
            }

            _renderer.Draw(game);
        }

        public void AfterGuiPass(GameRuntime game, ImmediateGui gui)
        {
            if (_present)
            {
                Raylib.EndDrawing();
            }
        }
    }

    /// <summary>Loads the game's own showroom when the game registers one, else a stand-in of the same kind.</summary>
    private static string LoadShowroom(HeadlessHost host)
    {
        var register = typeof(Models).Assembly.GetType("Mechshift.Game.Scenes.GameScenes")
            ?.GetMethod("RegisterAll", BindingFlags.Public | BindingFlags.Static, new[] { typeof(SceneCatalog) });
        register?.Invoke(null, new object[] { host.Game.Scenes.Catalog });
        if (host.Game.Scenes.Catalog.Contains("Showroom") && host.Game.Scenes.LoadNow("Showroom"))
        {
            return "Showroom";
        }

        host.BuildScene(BuildStandIn, "ShowroomStandIn");
        return "ShowroomStandIn";
    }

    /// <summary>
    /// Each sample spans the callback and EndDrawing with its buffer swap. The elapsed time is read
    /// before Add runs, so storing a sample is not part of it.
    /// </summary>
    private static List<double> TimeFrames(int frames, Action draw)
    {
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        return times;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle: index 100 of 200 samples. An
    /// empty list throws.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static void BuildGrid(Scene scene, Matrix4x4[] transforms)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 30f, -42f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        camera.Add<EngineCamera>().FieldOfView = 60f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -35f, 0f);
        sun.Add<DirectionalLight>();
        // The bytes 2F, 6F and D6 are 47, 111 and 214, the surface colour the raw loop sets;
        // change them together.
        var material = new EngineMaterial(EngineColor.FromHex(0x2F6FD6));
        for (var i = 0; i < Instances; i++)
        {
            // Columns run from -19.5 to 19.5 and rows from -12 to 12, times 1.6: x spans ±31.2 and
            // z ±19.2. The raw loop's mirrored camera relies on this symmetry.
            var position = new Vector3((i % 40 - 19.5f) * 1.6f, 0.5f, (i / 40 - 12f) * 1.6f);
            var part = ModelBuilder.Part(scene, null, "Cube" + i, EngineMesh.Box, material, position, Vector3.One,
                new Vector3(0f, i * 7f, 0f));
            // System.Numerics keeps translation in the fourth row, while raylib expects it in the
            // fourth column. The copy is taken once, so a cube moved later would differ between
            // the two sides.
            transforms[i] = Matrix4x4.Transpose(part.Transform.LocalToWorld);
        }
    }

    private static void BuildStandIn(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(-12f, 6.5f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 1.4f, 0f));
        camera.Add<EngineCamera>().FieldOfView = 48f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -35f, 0f);
        sun.Add<DirectionalLight>();
        Models.GroundTile(scene, "Floor", 120f, Palette.Concrete);
        var builders = new Func<Scene, string, EngineColor, SceneObject?, SceneObject>[] { Models.Robot, Models.Car, Models.Bus, Models.Jet };
        for (var i = 0; i < builders.Length; i++)
        {
            // Places the four models at 45, 135, 225 and 315 degrees on a circle of radius 6.2;
            // the first lands at x and z of about 4.38.
            var angle = (45f + 90f * i) * MathX.Deg2Rad;
            var table = ModelBuilder.Group(scene, null, "Turntable" + i, new Vector3(MathF.Sin(angle) * 6.2f, 0.1f, MathF.Cos(angle) * 6.2f));
            table.Add<Spinner>().DegreesPerSecond = 20f;
            builders[i](scene, "Form" + i, Palette.RobotBlue, table);
        }

        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 0.5f, 0f);
        sparks.Transform.Rotation = MathX.Euler(-90f, 0f, 0f);
        var emitter = sparks.Add<ParticleEmitter>();
        emitter.RateOverTime = 80f;
        emitter.GravityModifier = 0.5f;
    }

    /// <summary>The same 1000 instances drawn with raylib directly: one mesh, our shader, one instanced call.</summary>
    private sealed class RawInstancedLoop : IDisposable
    {
        private readonly Matrix4x4[] _transforms;
        private readonly Raylib_cs.Mesh _mesh;
        private readonly LitShader _shader;
        private readonly Camera3D _camera;

        /// <summary>
        /// Needs an open window, since the mesh and shader go to the GPU. Scene and surface values
        /// are set once here, which leaves Draw with little beyond the instanced call.
        /// </summary>
        public RawInstancedLoop(Matrix4x4[] transforms, Vector3 position, Quaternion rotation, float fieldOfView)
        {
            _transforms = transforms;
            _mesh = Raylib.GenMeshCube(1f, 1f, 1f);
            _shader = new LitShader();
            // raylib's camera is right-handed; mirroring z of the camera and flipping the cubes' placement keeps
            // the same picture for a symmetric grid of identical cubes.
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            // The grid's camera at (0, 30, -42) becomes (0, 30, 42), with its target one unit
            // along the mirrored view, near (0, 29.49, 41.14).
            _camera = new Camera3D(new Vector3(position.X, position.Y, -position.Z),
                new Vector3(position.X + forward.X, position.Y + forward.Y, -position.Z - forward.Z), Vector3.UnitY,
                fieldOfView, CameraProjection.Perspective);
            _shader.SetScene(Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f)), new Vector3(1f, 0.96f, 0.88f), 0.35f,
                new Vector3(0.42f, 0.46f, 0.54f), new Vector3(0.26f, 0.27f, 0.28f), _camera.Position,
                new Vector3(0.62f, 0.78f, 0.92f), new Vector2(80f, 600f));
            _shader.SetSurface(new Raylib_cs.Color(47, 111, 214, 255), Vector3.Zero, false);
        }

        public void Draw()
        {
            // Matches the (0.62, 0.78, 0.92) given to SetScene, scaled to 255.
            Raylib.ClearBackground(new Raylib_cs.Color(158, 199, 235, 255));
            Raylib.BeginMode3D(_camera);
            Raylib.DrawMeshInstanced(_mesh, _shader.Material, _transforms, _transforms.Length);
            Raylib.EndMode3D();
        }

        /// <summary>
        /// Must run before CloseWindow; the using in MeasureInstances sees to that, even when a
        /// measurement throws.
        /// </summary>
        public void Dispose()
        {
            Raylib.UnloadMesh(_mesh);
            _shader.Dispose();
        }
    }
}
