using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>A polyline drawn as a flat ribbon facing the camera: tracer shots, trails, cables.</summary>
public sealed class LineRenderer : PresentationComponent
{
    private readonly List<Vector3> _points = new();

    public float Width = 0.1f;

    /// <summary>Width at the last point; negative means the same as <see cref="Width"/>.</summary>
    public float EndWidth = -1f;

    public Color Color = Color.White;

    /// <summary>Colour at the last point; null means <see cref="Color"/>.</summary>
    public Color? EndColor;

    /// <summary>Points are world positions; otherwise they are in the object's local space.</summary>
    public bool UseWorldSpace = true;

    public int PointCount => _points.Count;
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Sets the number of points, keeping the first ones (new points start at the origin).</summary>
    public void SetPointCount(int count)
    {
        if (count < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(count));
        }

        while (_points.Count > count)
        {
            _points.RemoveAt(_points.Count - 1);
        }

        while (_points.Count < count)
        {
            _points.Add(Vector3.Zero);
        }
    }

    public void SetPoint(int index, Vector3 point) => _points[index] = point;

    public Vector3 GetPoint(int index) => _points[index];

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        SetPointCount(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            _points[i] = points[i];
        }
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    private protected override void Register(PresentationState state) => state.Lines.Add(this);

    private protected override void Unregister(PresentationState state) => state.Lines.Remove(this);

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (LineRenderer)source;
        _points.Clear();
        _points.AddRange(from._points);
    }
}
