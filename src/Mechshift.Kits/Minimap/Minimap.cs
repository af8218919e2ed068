using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Kits.Minimap;

/// <summary>
/// A square map in a corner of the screen, seen from above with north up and centred on <see cref="Player"/>.
/// <see cref="MinimapMarker"/>s add themselves while active and are drawn as dots; the player is the arrow in the
/// middle. The object needs a <see cref="UiRect"/>; marker dots are child images placed after every frame.
/// </summary>
public sealed class Minimap : Component
{
    public Transform? Player;

    /// <summary>World units from the centre to the edge of the map.</summary>
    public float Range = 40f;

    /// <summary>Size of a marker dot in canvas units.</summary>
    public float DotSize = 14f;

    private readonly List<MinimapMarker> _markers = new();
    private readonly List<UiRect> _dots = new();
    private readonly List<Image> _dotImages = new();
    private UiRect? _arrow;

    public int MarkerCount => _markers.Count;

    public bool Contains(MinimapMarker marker) => _markers.Contains(marker);

    internal void Add(MinimapMarker marker)
    {
        if (!_markers.Contains(marker))
        {
            _markers.Add(marker);
        }
    }

    internal void Remove(MinimapMarker marker) => _markers.Remove(marker);

    /// <summary>Where a world point lands on the map, in canvas units from its centre, and whether it is on it.</summary>
    public bool MapPoint(Vector3 world, out Vector2 local)
    {
        var centre = Player?.Position ?? Vector3.Zero;
        var rect = Object.Get<UiRect>();
        var half = (rect?.Size.X ?? 200f) * 0.5f;
        var d = new Vector2(world.X - centre.X, world.Z - centre.Z) * (half / MathF.Max(Range, 0.01f));
        local = d;
        return MathF.Abs(d.X) <= half && MathF.Abs(d.Y) <= half;
    }

    protected override void OnAfterFrame()
    {
        var rect = Object.Get<UiRect>();
        if (rect is null)
        {
            return;
        }

        EnsureArrow();
        if (_arrow is not null && Player is not null)
        {
            // The arrow points where the player faces: a yaw to the right turns it clockwise on screen.
            _arrow.Rotation = -Player.EulerAngles.Y;
        }

        for (var i = 0; i < _markers.Count; i++)
        {
            var dot = Dot(i);
            var marker = _markers[i];
            var shown = MapPoint(marker.Transform.Position, out var local);
            dot.AnchoredPosition = local;
            _dotImages[i].Color = shown ? marker.Colour : Color.Clear;
        }

        for (var i = _markers.Count; i < _dots.Count; i++)
        {
            _dotImages[i].Color = Color.Clear;
        }
    }

    private void EnsureArrow()
    {
        if (_arrow is not null)
        {
            return;
        }

        var obj = Object.Scene.CreateObject("Player Arrow", Object);
        _arrow = obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DotSize * 1.4f, DotSize * 1.8f),
            new Vector2(0.5f, 0.5f));
        var image = obj.Add<Image>();
        image.Sprite = new Sprite(Sprite.Rounded);
        image.Color = Color.White;
        image.RaycastTarget = false;
    }

    private UiRect Dot(int index)
    {
        while (_dots.Count <= index)
        {
            var obj = Object.Scene.CreateObject("Marker Dot " + _dots.Count, Object);
            var rect = obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DotSize, DotSize),
                new Vector2(0.5f, 0.5f));
            var image = obj.Add<Image>();
            image.Sprite = new Sprite(Sprite.Circle);
            image.RaycastTarget = false;
            _dots.Add(rect);
            _dotImages.Add(image);
        }

        return _dots[index];
    }
}
