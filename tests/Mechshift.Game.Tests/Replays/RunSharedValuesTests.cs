using System.Reflection;
using Mechshift.Engine.Core;
using Mechshift.Game.Replays;

namespace Mechshift.Game.Tests.Replays;

/// <summary>A recording carries every shared value the game keeps between scenes: one left out would start a
/// replay from the process's value instead of the run's.</summary>
public sealed class RunSharedValuesTests
{
    private static List<FieldInfo> SharedFields() => typeof(ShootScript).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t))
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains("k__BackingField"))
        // The ad service is an object of the running game, not a value a run starts from.
        .Where(f => f.FieldType != typeof(AdsManager))
        .ToList();

    [Fact]
    public void Every_shared_value_is_captured_and_put_back()
    {
        Blackboard.Reset();
        var fields = SharedFields();
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            field.SetValue(null, Scribble(field.FieldType));
        }

        var rows = RunSharedValues.Capture();
        Blackboard.Reset();
        RunSharedValues.Restore(rows);

        foreach (var field in fields)
        {
            Assert.True(Equals(Scribble(field.FieldType), field.GetValue(null)),
                $"{field.DeclaringType!.Name}.{field.Name} is not carried by a recording");
        }

        Blackboard.Reset();
    }

    private static object Scribble(Type type) =>
        type == typeof(bool) ? true : type == typeof(int) ? (object)42 : type == typeof(float) ? (object)4.2f
            : throw new InvalidOperationException($"A shared value of type {type.Name} needs a row kind.");
}
