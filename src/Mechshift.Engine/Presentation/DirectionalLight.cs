namespace Mechshift.Engine.Presentation;

/// <summary>
/// A sun: light travelling along its object's forward direction, with a colour, an intensity and the ambient light
/// that fills the shadowed sides. The brightest live one lights the scene. <see cref="ViewFill"/> adds a soft light
/// from the viewer's side to the faces the sun does not reach, so the back of a bus driving away from the sun still
/// shows its shape to the chase camera instead of reading as a dark box.
/// </summary>
public sealed class DirectionalLight : PresentationComponent
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;
    public Color Ambient = new(0.42f, 0.46f, 0.54f);

    /// <summary>Share of the light's colour that reaches shadowed faces from the viewer's side (0 for none).</summary>
    public float ViewFill = 0.35f;

    private protected override void Register(PresentationState state) => state.Lights.Add(this);

    private protected override void Unregister(PresentationState state) => state.Lights.Remove(this);
}
