using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// Lights a hit model up for a moment: every renderer under this object glows <see cref="Glow"/> for
/// <see cref="Seconds"/> of game time, then wears its own colours again. The renderers get materials of their own on
/// the first flash, so a shared paint (every enemy wears one) flashes only the robot that was hit.
/// </summary>
public class HitFlash : Component
{
    public float Seconds = 0.15f;
    public Color Glow = new(1f, 0.95f, 0.8f);

    private readonly List<MeshRenderer> _renderers = new();
    private Color[] _emission = Array.Empty<Color>();
    private bool _lit;

    public bool IsLit => _lit;

    public void Flash()
    {
        if (_renderers.Count == 0)
        {
            Object.GetAllInChildren(_renderers);
            _emission = new Color[_renderers.Count];
            for (var i = 0; i < _renderers.Count; i++)
            {
                _emission[i] = _renderers[i].Material.EmissionColor;
            }
        }

        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Material.EmissionColor = Glow;
        }

        _lit = true;
        CancelCall(nameof(Fade));
        CallLater(nameof(Fade), Seconds);
    }

    public void Fade()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Material.EmissionColor = _emission[i];
        }

        _lit = false;
    }
}
