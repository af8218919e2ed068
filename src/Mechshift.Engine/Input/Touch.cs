using System.Numerics;

namespace Mechshift.Engine.Input;

/// <summary>One finger on the screen, in window pixels from the top-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
