namespace Mechshift.Engine.Presentation;

/// <summary>
/// A sun: light travelling along its object's forward direction, with a colour, an intensity and the ambient light
/// that fills the shadowed sides. The brightest live one lights the scene.
/// </summary>
public sealed class DirectionalLight : PresentationComponent
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;
    public Color Ambient = new(0.42f, 0.46f, 0.54f);

    private protected override void Register(PresentationState state) => state.Lights.Add(this);

    private protected override void Unregister(PresentationState state) => state.Lights.Remove(this);
}
