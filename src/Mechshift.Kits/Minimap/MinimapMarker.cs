using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Kits.Minimap;

/// <summary>
/// Shows its object on <see cref="Map"/> while the object is active. <see cref="RemoveMarker"/> takes it off for
/// good (the marker component goes with it).
/// </summary>
public sealed class MinimapMarker : Component
{
    public Minimap? Map;
    public Color Colour = Color.White;

    protected override void OnEnabled() => Map?.Add(this);

    protected override void OnDisabled() => Map?.Remove(this);

    public void RemoveMarker()
    {
        Map?.Remove(this);
        Map = null;
        Game.Destroy(this);
    }
}
