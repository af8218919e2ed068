/*
 * Draws a frame's particles and lines as textured or plain quads in world space. Initialise builds
 * the dot texture on the GPU and so needs an open window; until it has run, Draw returns without
 * drawing. Draw flushes the pending batch, changes the render state, queues the particles and then
 * the lines, flushes again and puts the state back. It expects the caller to have set the 3D
 * matrices, and the camera vectors it is given should match them.
 */
using System.Numerics;
using Mechshift.Engine.Presentation;
using Raylib_cs;

namespace Mechshift.Desktop.Rendering;

/// <summary>Particles as soft round billboards facing the camera, and line renderers as ribbons turned towards
/// it. Both go through raylib's immediate batch with depth testing on and depth writes off.</summary>
internal sealed class EffectDrawer : IDisposable
{
    private Texture2D _dot;
    private bool _ready;

    public void Initialise()
    {
        // White throughout, with only alpha fading towards the rim, so the vertex colour alone
        // decides a particle's tint.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(255, 255, 255, 255),
            new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _ready = true;
    }

    public void Draw(PresentationState presentation, Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (!_ready || (presentation.Emitters.Count == 0 && presentation.Lines.Count == 0))
        {
            return;
        }

        // Queued quads are drawn with the state in force at the flush, so earlier geometry must go
        // out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawParticles(presentation, cameraRight, cameraUp);
        DrawLines(presentation, cameraPosition);
        // Flush while the effect state still holds; restoring it first would draw these quads with
        // culling and depth writes on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        // Clearing the flag makes a second Dispose harmless and turns later Draw calls into
        // no-ops.
        if (_ready)
        {
            Raylib.UnloadTexture(_dot);
            _ready = false;
        }
    }

    private void DrawParticles(PresentationState presentation, Vector3 right, Vector3 up)
    {
        var emitters = presentation.Emitters.Items;
        for (var e = 0; e < emitters.Length; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            var local = !emitter.WorldSpace;
            // Only the centre goes through this matrix; the quad's extent comes from SizeOf and
            // the camera axes.
            var toWorld = local ? emitter.Transform.LocalToWorld : Matrix4x4.Identity;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                // Size and colour come from the particle's age here, once per drawn frame, not in every step.
                var half = emitter.SizeOf(in p) * 0.5f;
                var colour = emitter.ColorOf(in p);
                var r = right * half;
                var u = up * half;
                // Makes room for four vertices before Begin, so a full batch is flushed between
                // quads and not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(_dot.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(ColorConvert.Byte(colour.R), ColorConvert.Byte(colour.G), ColorConvert.Byte(colour.B),
                    ColorConvert.Byte(colour.A));
                Corner(centre - r - u, 0f, 1f);
                Corner(centre + r - u, 1f, 1f);
                Corner(centre + r + u, 1f, 0f);
                Corner(centre - r + u, 0f, 0f);
                Rlgl.End();
            }
        }
    }

    private static void DrawLines(PresentationState presentation, Vector3 cameraPosition)
    {
        var lines = presentation.Lines.Items;
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            var count = line.PointCount;
            if (count < 2)
            {
                continue;
            }

            var startWidth = line.Width;
            // A negative end width means the same as the start, while zero tapers to a point:
            // width 0.4 to 0 over three points gives half-widths 0.2, 0.1 and 0.
            var endWidth = line.EndWidth < 0f ? line.Width : line.EndWidth;
            var endColour = line.EndColor ?? line.Color;
            for (var i = 0; i < count - 1; i++)
            {
                var a = line.GetWorldPoint(i);
                var b = line.GetWorldPoint(i + 1);
                var along = b - a;
                if (along.LengthSquared() < 1e-10f)
                {
                    continue;
                }

                // Blends by point index, not distance: with five points, segment 1 runs from 0.25
                // to 0.5 however long it is.
                var t0 = (float)i / (count - 1);
                var t1 = (float)(i + 1) / (count - 1);
                // Perpendicular to both the segment and the direction from its midpoint to the
                // camera, which turns the ribbon's flat side to the viewer.
                var side = Vector3.Cross(along, cameraPosition - (a + b) * 0.5f);
                // Near zero when the camera lies in line with the segment; normalising that would
                // give unusable corners.
                if (side.LengthSquared() < 1e-10f)
                {
                    continue;
                }

                side = Vector3.Normalize(side);
                var wa = side * (startWidth + (endWidth - startWidth) * t0) * 0.5f;
                var wb = side * (startWidth + (endWidth - startWidth) * t1) * 0.5f;
                var ca = Mechshift.Engine.Presentation.Color.Lerp(line.Color, endColour, t0);
                var cb = Mechshift.Engine.Presentation.Color.Lerp(line.Color, endColour, t1);
                Rlgl.CheckRenderBatchLimit(4);
                // Replaces the dot texture with raylib's plain white one, so ribbons show their
                // vertex colours unchanged.
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin((int)DrawMode.Quads);
                Vertex(a - wa, ca);
                Vertex(a + wa, ca);
                Vertex(b + wb, cb);
                Vertex(b - wb, cb);
                Rlgl.End();
            }
        }
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Vertex(Vector3 p, Mechshift.Engine.Presentation.Color c)
    {
        Rlgl.Color4ub(ColorConvert.Byte(c.R), ColorConvert.Byte(c.G), ColorConvert.Byte(c.B), ColorConvert.Byte(c.A));
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
