/*
 * Checks that the child and component collections an object hands out, once held in a local, show
 * changes made to that object afterwards, and that a layer number is bounded. The tests start by
 * building an empty scene on the host field, then create their objects through its Game. xUnit
 * makes a new instance of the class for each test case, so nothing in that field carries over.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;

namespace Mechshift.Engine.Tests.Core;

/// <summary>Components and children are live views over plain arrays: they see later changes and keep order.</summary>
public class ObjectListsTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Children_seen_through_a_view_taken_earlier_follow_adds_and_removals_in_order()
    {
        _host.BuildScene(_ => { });
        var root = _host.Game.CreateObject("root");
        var children = root.Transform.Children;
        var made = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            made.Add(_host.Game.CreateObject("c" + i, root));
        }

        // Taking c1 and c4 out of the middle closes the gaps: c5 moves from index 5 to 3, so index
        // 4 is now out of range.
        made[1].Transform.SetParent(null);
        made[4].Transform.SetParent(null);

        Assert.Equal(new[] { "c0", "c2", "c3", "c5" }, children.Select(c => c.Object.Name));
        Assert.Equal(4, children.Count);
        Assert.Same(made[5].Transform, children[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => children[4]);
        Assert.Empty(made[0].Transform.Children);
    }

    [Fact]
    public void Components_seen_through_a_view_follow_removal_at_the_end_of_the_frame()
    {
        _host.BuildScene(_ => { });
        var obj = _host.Game.CreateObject("a");
        var components = obj.Components;
        var first = obj.Add<Probe>();
        var second = obj.Add<Probe>();
        var third = obj.Add<Probe>();
        Assert.Equal(new Component[] { first, second, third }, components);

        // Destroying only marks the component; the step has to finish before the view shrinks.
        _host.Game.Destroy(second);
        _host.Step();

        Assert.Equal(new Component[] { first, third }, components);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(31, true)]
    [InlineData(-1, false)]
    [InlineData(32, false)]
    public void Layers_run_from_0_to_31(int layer, bool taken)
    {
        _host.BuildScene(_ => { });
        var obj = _host.Game.CreateObject("a");
        if (taken)
        {
            obj.Layer = layer;
            // Reading the layer from a copy also proves that copying carries it over.
            Assert.Equal(layer, _host.Game.Copy(obj).Layer);
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer);
        }
    }
}
