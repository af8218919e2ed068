/*
 * Checks that arguments fixed when a listener is added reach it when the event fires. The nested
 * component logs its calls as text, so one list comparison covers which listener ran, with what
 * value and in what order. The last test presses a button in a copied scene tree and looks at
 * which component's log grew.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Tests.UI;

public class FloatArgumentBindingTests
{
    private sealed class Upgrades : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Invariant culture keeps 0.5 as "0.5" on machines whose locale writes a decimal comma;
        /// the expected strings rely on it.
        /// </summary>
        public void Activate(float seconds) => Calls.Add("activate " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Level(int index) => Calls.Add("level " + index);
        public void Plain() => Calls.Add("plain");
    }

    [Fact]
    public void A_click_calls_each_float_int_and_plain_listener_with_what_it_was_bound_with()
    {
        var upgrades = new Upgrades();
        var click = new UiEvent();
        click.Add(upgrades.Activate, 20f);
        click.Add(upgrades.Activate, 0.5f);
        click.Add(upgrades.Level, 3);
        click.Add(upgrades.Plain);

        click.Invoke();

        Assert.Equal(new[] { "activate 20", "activate 0.5", "level 3", "plain" }, upgrades.Calls);
    }

    [Fact]
    public void On_a_float_valued_event_a_bound_float_wins_over_the_event_value_and_a_value_listener_gets_the_value()
    {
        var upgrades = new Upgrades();
        var changed = new UiEvent<float>();
        changed.Add(upgrades.Activate, 15f);
        // The cast gives the method group a definite delegate type and adds it without a bound
        // argument, so it receives the 0.25 passed to Invoke.
        changed.Add((Action<float>)upgrades.Activate);

        changed.Invoke(0.25f);

        Assert.Equal(new[] { "activate 15", "activate 0.25" }, upgrades.Calls);
    }

    [Fact]
    public void A_copied_button_keeps_its_float_argument_and_calls_the_copy()
    {
        using var host = new HeadlessHost();
        Button original = null!;
        Upgrades source = null!;
        host.BuildScene(s =>
        {
            var panel = s.CreateObject("Panel");
            source = panel.Add<Upgrades>();
            var button = s.CreateObject("Armour", panel);
            original = button.Add<Button>();
            original.OnClick.Add(source.Activate, 15f);
        });

        // The copy starts at the panel, so the listener's target and the button are copied
        // together.
        var copy = host.Game.Copy(original.Object.Parent!);
        host.Step();
        copy.FindChild("Armour")!.Get<Button>()!.OnClick.Invoke();

        Assert.Empty(source.Calls);
        Assert.Equal(new[] { "activate 15" }, copy.Get<Upgrades>()!.Calls);
    }
}
