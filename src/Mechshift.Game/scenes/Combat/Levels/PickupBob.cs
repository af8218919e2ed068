using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// Makes a pickup's token read as something to take: it rises and sinks a little and its glow pulses. Each pickup
/// starts at its own point of the cycle, so a row of them does not move as one.
/// </summary>
public sealed class PickupBob : Component
{
    public float Height = 0.28f;
    public float CyclesPerSecond = 0.7f;

    /// <summary>The material whose emission pulses, between its own glow and <see cref="Bright"/>.</summary>
    public Material? Glowing;
    public Color Bright = Color.White;

    private Vector3 _rest;
    private Color _glow;
    private float _phase;

    protected override void OnFirstRun()
    {
        _rest = Transform.LocalPosition;
        _glow = Glowing?.EmissionColor ?? Color.Black;
        _phase = (Transform.Position.X * 0.37f + Transform.Position.Z * 0.21f) % 1f;
    }

    protected override void OnFrame()
    {
        var wave = MathF.Sin((Time.Time * CyclesPerSecond + _phase) * MathF.Tau);
        Transform.LocalPosition = _rest + new Vector3(0f, wave * Height, 0f);
        if (Glowing is not null)
        {
            var t = 0.5f + 0.5f * wave;
            Glowing.EmissionColor = new Color(_glow.R + (Bright.R - _glow.R) * t * 0.6f,
                _glow.G + (Bright.G - _glow.G) * t * 0.6f, _glow.B + (Bright.B - _glow.B) * t * 0.6f);
        }
    }
}
