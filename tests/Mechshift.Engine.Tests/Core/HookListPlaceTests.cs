using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Hosting;

namespace Mechshift.Engine.Tests.Core;

/// <summary>A component keeps its place in the first two per-frame lists its type walks in inline and the rest
/// apart: a type in four lists must still be walked once per list, left out while switched off, and found again
/// after the lists close their gaps.</summary>
public class HookListPlaceTests
{
    private sealed class InEveryList : Component
    {
        public int Frames;
        public int Steps;
        public int Afters;
        public int Guis;

        protected override void OnFrame() => Frames++;
        protected override void OnPhysicsStep() => Steps++;
        protected override void OnAfterFrame() => Afters++;
        protected override void OnGuiPass(ImmediateGui gui) => Guis++;
    }

    [Fact]
    public void A_type_in_four_lists_is_walked_once_in_each_while_on_and_never_while_off()
    {
        using var host = new HeadlessHost();
        var probes = new List<InEveryList>();
        host.BuildScene(scene =>
        {
            for (var i = 0; i < 40; i++)
            {
                probes.Add(scene.CreateObject("p" + i).Add<InEveryList>());
            }
        });

        // Six frames of a sixtieth are five physics steps of a fiftieth.
        host.Step(6);
        // Every other one off: enough gaps for the lists to close them up at the end of the walk.
        for (var i = 0; i < probes.Count; i += 2)
        {
            probes[i].Enabled = false;
        }

        host.Step(6);
        for (var i = 0; i < probes.Count; i += 2)
        {
            probes[i].Enabled = true;
        }

        host.Step(6);
        for (var i = 0; i < probes.Count; i++)
        {
            var frames = i % 2 == 0 ? 12 : 18;
            var p = probes[i];
            Assert.Equal((frames, frames, frames), (p.Frames, p.Afters, p.Guis));
            Assert.Equal(frames * 5 / 6, p.Steps);
        }
    }
}
