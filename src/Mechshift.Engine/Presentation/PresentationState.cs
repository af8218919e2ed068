using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// What the backend draws and plays this frame: every live renderer, camera, light, emitter, line and audio source
/// of the active scene and of the objects kept across scenes. Components join on enable and leave on disable.
/// </summary>
public sealed class PresentationState
{
    private long _enableStamp;

    internal PresentationState(GameRuntime game)
    {
        Game = game;
        ParticleHits = new PhysicsParticleHits(game);
    }

    public GameRuntime Game { get; }
    public RegisteredSet<MeshRenderer> Renderers { get; } = new();
    public RegisteredSet<Camera> Cameras { get; } = new();
    public RegisteredSet<DirectionalLight> Lights { get; } = new();
    public RegisteredSet<ParticleEmitter> Emitters { get; } = new();
    public RegisteredSet<LineRenderer> Lines { get; } = new();
    public RegisteredSet<AudioSource> AudioSources { get; } = new();

    /// <summary>How particles of emitters with <see cref="ParticleEmitter.Collides"/> find what they hit: by default
    /// a ray cast through the active scene's physics world along each particle's step. Null: they hit nothing.</summary>
    public IParticleHitQuery? ParticleHits { get; set; }

    internal Particles.ParticleBuffers ParticleBuffers { get; } = new();

    /// <summary>The camera that draws: the live camera of highest priority; among equals, the one enabled last.</summary>
    public Camera? DrawingCamera
    {
        get
        {
            Camera? best = null;
            var cameras = Cameras.Items;
            for (var i = 0; i < cameras.Length; i++)
            {
                var camera = cameras[i];
                if (best is null || camera.Priority > best.Priority ||
                    (camera.Priority == best.Priority && camera.EnabledStamp > best.EnabledStamp))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The brightest live directional light, or null (the backend then uses a default sun).</summary>
    public DirectionalLight? MainLight
    {
        get
        {
            DirectionalLight? best = null;
            var lights = Lights.Items;
            for (var i = 0; i < lights.Length; i++)
            {
                if (best is null || lights[i].Intensity > best.Intensity)
                {
                    best = lights[i];
                }
            }

            return best;
        }
    }

    internal long NextEnableStamp() => ++_enableStamp;
}
