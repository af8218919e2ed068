namespace Mechshift.Engine.Input;

/// <summary>A held flag with its edges for this frame.</summary>
internal struct ButtonState
{
    public bool Held;
    public bool Down;
    public bool Up;

    /// <summary>Sets the flag; an edge, once made, stays until the frame's end (<see cref="ClearEdges"/>). The host
    /// writes a frame's input and an autopilot may write the same key after it: the second write of a press must
    /// not take back the press the first made, nor a second write of a release its release.</summary>
    public void Set(bool held)
    {
        Down |= held && !Held;
        Up |= !held && Held;
        Held = held;
    }

    public void ClearEdges()
    {
        Down = false;
        Up = false;
    }
}
