using System.Numerics;

namespace Mechshift.Engine.Gui;

/// <summary>A rectangle in GUI pixels: from the top-left corner of the window, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The rectangle shrunk by <paramref name="amount"/> on every side.</summary>
    public GuiRect Inset(float amount) => new(X + amount, Y + amount, Width - 2f * amount, Height - 2f * amount);
}
