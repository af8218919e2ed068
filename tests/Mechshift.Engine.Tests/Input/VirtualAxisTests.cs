/*
 * Checks that virtual axis holds are counted and that nudges stay in range.
 */
using Mechshift.Engine.Input;

namespace Mechshift.Engine.Tests.Input;

public class VirtualAxisTests
{
    [Fact]
    public void Holds_are_counted_and_a_release_without_a_hold_changes_nothing()
    {
        var input = new InputState();
        // A count of -1 left here would make two holds and one release come to 0, and the axis
        // would then not be virtual.
        input.ReleaseVirtualAxis("Throttle");
        Assert.False(input.IsVirtualAxis("Throttle"));

        input.HoldVirtualAxis("Throttle");
        input.HoldVirtualAxis("Throttle");
        input.ReleaseVirtualAxis("Throttle");
        Assert.True(input.IsVirtualAxis("Throttle"));
        input.ReleaseVirtualAxis("Throttle");
        Assert.False(input.IsVirtualAxis("Throttle"));
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 0.7f)]
    [InlineData(0.9f, 0.5f, 1f)]
    [InlineData(-0.8f, -0.5f, -1f)]
    public void A_nudge_moves_the_value_it_was_left_at_within_minus_one_to_one(float start, float delta, float expected)
    {
        var input = new InputState();
        input.SetAxis("Throttle", start);
        input.BeginFrame();

        // Starts from the value kept across BeginFrame: 0.9 + 0.5 gives 1.4, which is cut to 1.
        input.NudgeAxis("Throttle", delta);

        Assert.Equal(expected, input.GetAxis("Throttle"), 5);
    }
}
