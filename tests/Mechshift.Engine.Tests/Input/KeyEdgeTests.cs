using Mechshift.Engine.Input;

namespace Mechshift.Engine.Tests.Input;

/// <summary>A frame's input has more than one writer (the host, then an autopilot): an edge one of them made stays
/// for the frame whatever the others write after it.</summary>
public sealed class KeyEdgeTests
{
    public static TheoryData<bool, bool[], bool, bool, bool> Writes => new()
    {
        // Held before, this frame's writes, then: held, pressed, released.
        { false, new[] { true }, true, true, false },
        { false, new[] { true, true }, true, true, false },
        { true, new[] { true }, true, false, false },
        { true, new[] { false, false }, false, false, true },
        { false, new[] { true, false }, false, true, true },
        { false, new[] { false }, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void An_edge_made_in_a_frame_stays_until_the_frame_ends(bool before, bool[] writes, bool held, bool pressed,
        bool released)
    {
        var input = new InputState();
        input.SetKey(Key.Enter, before);
        input.BeginFrame();

        foreach (var write in writes)
        {
            input.SetKey(Key.Enter, write);
        }

        Assert.Equal((held, pressed, released),
            (input.GetKey(Key.Enter), input.GetKeyDown(Key.Enter), input.GetKeyUp(Key.Enter)));
        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.Enter) || input.GetKeyUp(Key.Enter));
    }
}
