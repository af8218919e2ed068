namespace Mechshift.Engine.Diagnostics;

/// <summary>Thrown by a strict test host when the game logged an error line that the test did not expect.</summary>
public sealed class UnexpectedLogLineException : Exception
{
    public UnexpectedLogLineException(string message) : base(message) { }
}
