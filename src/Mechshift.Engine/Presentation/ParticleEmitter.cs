using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation.Particles;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// A particle effect simulated headless every frame: emission over time for <see cref="Duration"/> seconds (or
/// looping), start speed, lifetime, size and colour, gravity, a cone or sphere shape, bursts with
/// <see cref="Emit"/>. Particles live in one pooled array, so a running effect allocates nothing.
///
/// A particle's size and colour follow from its age (<see cref="SizeOf"/>, <see cref="ColorOf"/>) and are worked out
/// when it is drawn; a frame only ages and moves the particles. An emitter that stopped and has no particle left sits
/// out of the frame walk until it is played or emits again, and its array goes back to a shared store when it is
/// destroyed, for the next emitter of that size.
///
/// With <see cref="Collides"/> set and a hit query available (<see cref="PresentationState.ParticleHits"/>), a
/// particle that runs into a collider dies and both sides hear of it: the hit object's components get
/// OnParticleHit(emitter object) and the emitter object's components get OnParticleHit(hit object).
/// </summary>
public sealed class ParticleEmitter : PresentationComponent
{
    public float RateOverTime = 10f;
    public float StartSpeed = 5f;
    public float StartLifetime = 1f;

    /// <summary>Upper end of a random lifetime range; at or below <see cref="StartLifetime"/> the lifetime is fixed.</summary>
    public float StartLifetimeMax;

    public float StartSize = 0.3f;

    /// <summary>Size multiplier reached at the end of a particle's life (1 keeps the size).</summary>
    public float EndSizeFactor = 1f;

    public Color StartColor = Color.White;

    /// <summary>Colour reached at the end of life (by default the start colour faded out).</summary>
    public Color? EndColor;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnEnable = true;
    public bool EmissionEnabled = true;

    /// <summary>Multiplies world gravity (9.81 down) for the particles.</summary>
    public float GravityModifier;

    public EmitterShape Shape = EmitterShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle = 25f;
    public float Radius = 0.1f;

    /// <summary>World-space particles stay where they were born when the emitter moves; local ones move with it.</summary>
    public bool WorldSpace = true;

    public int MaxParticles = 500;
    public bool Collides;

    private const float Gravity = 9.81f;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;
    private float _cycleTime;
    private bool _playing;
    private uint _random;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or for a one-shot effect until its cycle ended
    /// and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsRunning => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The longest a particle of this emitter may live.</summary>
    public float MaxStartLifetime => MathF.Max(StartLifetime, StartLifetimeMax);

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public void Play()
    {
        if (!_playing)
        {
            _cycleTime = 0f;
            _emitDebt = 0f;
        }

        _playing = true;
        Game.Lifecycle.WakeForFrames(this);
    }

    /// <summary>The particle's size at its age: <see cref="StartSize"/> growing (or shrinking) to
    /// <see cref="EndSizeFactor"/> times it at the end of its life.</summary>
    public float SizeOf(in Particle particle) =>
        StartSize * (1f + (EndSizeFactor - 1f) * particle.LifeFraction);

    /// <summary>The particle's colour at its age: <see cref="StartColor"/> towards <see cref="EndColor"/>.</summary>
    public Color ColorOf(in Particle particle) =>
        Color.Lerp(StartColor, EndColor ?? StartColor.WithAlpha(0f), particle.LifeFraction);

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Spawns <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }

        if (_count > 0)
        {
            Game.Lifecycle.WakeForFrames(this);
        }
    }

    /// <summary>Runs the simulation by <paramref name="seconds"/> (the engine calls it every frame).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        EnsurePool();
        if (_playing)
        {
            _cycleTime += seconds;
            var emitting = Looping || _cycleTime <= Duration;
            if (Looping && Duration > 0f && _cycleTime >= Duration)
            {
                _cycleTime %= Duration;
            }

            if (emitting && EmissionEnabled && RateOverTime > 0f)
            {
                _emitDebt += RateOverTime * seconds;
                while (_emitDebt >= 1f)
                {
                    _emitDebt -= 1f;
                    Spawn();
                }
            }
            else
            {
                _emitDebt = 0f;
            }
        }

        Step(seconds);
        if (_playing && !Looping && _cycleTime > Duration && _count == 0)
        {
            _playing = false;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The pool is made as the emitter comes to life (a spawn), not on its first emitting frame after it.
        EnsurePool();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnFrame()
    {
        Simulate(Time.DeltaTime);
        if (!_playing && _count == 0)
        {
            Game.Lifecycle.RestFromFrames(this);
        }
    }

    protected override void OnDestroyed()
    {
        if (_particles.Length > 0)
        {
            Game.Presentation.ParticleBuffers.Return(_particles);
            _particles = Array.Empty<Particle>();
            _count = 0;
        }
    }

    private protected override void Register(PresentationState state)
    {
        if (_random == 0)
        {
            _random = (uint)(state.NextEnableStamp() * 2654435761L) | 1u;
        }

        state.Emitters.Add(this);
    }

    private protected override void Unregister(PresentationState state) => state.Emitters.Remove(this);

    private void EnsurePool()
    {
        if (_random == 0)
        {
            _random = 0x9E3779B9u;
        }

        var capacity = Math.Max(1, MaxParticles);
        if (_particles.Length != capacity)
        {
            var buffers = Game.Presentation.ParticleBuffers;
            var next = buffers.Rent(capacity);
            _count = Math.Min(_count, capacity);
            Array.Copy(_particles, next, _count);
            buffers.Return(_particles);
            _particles = next;
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length)
        {
            return;
        }

        Vector3 localPosition;
        Vector3 localDirection;
        if (Shape == EmitterShape.Sphere)
        {
            localDirection = RandomDirection();
            localPosition = localDirection * Radius * MathF.Cbrt(NextFloat());
        }
        else
        {
            var angle = NextFloat() * MathF.PI * 2f;
            var spread = MathF.Tan(ConeAngle * MathX.Deg2Rad) * MathF.Sqrt(NextFloat());
            var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            localPosition = offset * Radius * MathF.Sqrt(NextFloat());
            localDirection = Vector3.Normalize(new Vector3(offset.X * spread, offset.Y * spread, 1f));
        }

        var lifetime = StartLifetimeMax > StartLifetime
            ? StartLifetime + (StartLifetimeMax - StartLifetime) * NextFloat()
            : StartLifetime;
        ref var p = ref _particles[_count++];
        if (WorldSpace)
        {
            p.Position = Transform.TransformPoint(localPosition);
            p.Velocity = Transform.TransformDirection(localDirection) * StartSpeed;
        }
        else
        {
            p.Position = localPosition;
            p.Velocity = localDirection * StartSpeed;
        }

        p.Age = 0f;
        p.Lifetime = lifetime;
    }

    private void Step(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (!WorldSpace && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var query = Collides ? Game.Presentation.ParticleHits : null;
        if (query is null && GravityModifier == 0f)
        {
            // The common case (trails, smoke, sparks): age and drift, nothing else.
            var particles = _particles;
            var n = 0;
            while (n < _count)
            {
                ref var p = ref particles[n];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    particles[n] = particles[--_count];
                    continue;
                }

                p.Position += p.Velocity * dt;
                n++;
            }

            return;
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                RemoveAt(i);
                continue;
            }

            p.Velocity += gravity;
            var previous = p.Position;
            p.Position += p.Velocity * dt;
            if (query is not null && CheckHit(query, previous, p.Position))
            {
                // A hit handler may have cleared or stopped the effect meanwhile.
                if (i < _count)
                {
                    RemoveAt(i);
                }

                continue;
            }

            i++;
        }
    }

    private bool CheckHit(IParticleHitQuery query, Vector3 from, Vector3 to)
    {
        if (!WorldSpace)
        {
            from = Transform.TransformPoint(from);
            to = Transform.TransformPoint(to);
        }

        var hit = query.FirstHit(from, to, Object.Root);
        if (hit is null)
        {
            return false;
        }

        RaiseHit(hit, Object);
        RaiseHit(Object, hit);
        return true;
    }

    private static void RaiseHit(SceneObject receiver, SceneObject other) =>
        ObjectHooks.Raise(receiver, HookKind.ParticleHit, other);

    private void RemoveAt(int index) => _particles[index] = _particles[--_count];

    private float NextFloat()
    {
        // xorshift32: each emitter has its own stream so effects never disturb the game's random sequence.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomDirection()
    {
        var z = NextFloat() * 2f - 1f;
        var angle = NextFloat() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        _random = 0;
    }
}
