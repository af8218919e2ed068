namespace Mechshift.Engine.Input;

/// <summary>A held flag with its edges for this frame.</summary>
internal struct ButtonState
{
    public bool Held;
    public bool Down;
    public bool Up;

    public void Set(bool held)
    {
        Down = held && !Held;
        Up = !held && Held;
        Held = held;
    }

    public void ClearEdges()
    {
        Down = false;
        Up = false;
    }
}
