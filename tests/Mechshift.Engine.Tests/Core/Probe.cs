/*
 * Turns component hooks into "label.hook" entries, so that a test can compare hook order across
 * objects once it points their probes at one list.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Starts as a list of the probe's own; entries mix with those of other probes only after a
    /// test assigns a common list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";
    /// <summary>
    /// Counted apart from the journal, so a test can tell that frame hooks went on or stopped
    /// without searching the entries.
    /// </summary>
    public int Frames;

    protected override void OnCreated() => Journal.Add($"{Label}.created");
    protected override void OnEnabled() => Journal.Add($"{Label}.enabled");
    protected override void OnDisabled() => Journal.Add($"{Label}.disabled");
    protected override void OnFirstRun() => Journal.Add($"{Label}.first");
    protected override void OnFrame()
    {
        Frames++;
        Journal.Add($"{Label}.frame");
    }

    protected override void OnAfterFrame() => Journal.Add($"{Label}.after");
    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
    protected override void OnSceneLoaded(Scene scene) => Journal.Add($"{Label}.loaded:{scene.Name}");
}
