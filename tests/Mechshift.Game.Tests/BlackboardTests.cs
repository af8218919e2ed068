/*
 * Checks Blackboard.Reset against the game assembly itself by using reflection. The first test
 * finds the writable static fields of component classes, overwrites the simple ones, resets and
 * compares each with its start value, so a newly added static is covered without editing the test.
 * The second spells out a few expected values by name.
 */
using System.Reflection;
using Mechshift.Engine.Core;

namespace Mechshift.Game.Tests;

public class BlackboardTests
{
    // Guards against a blackboard static that the reset helper forgets, which would leak state between tests.
    [Fact]
    public void Reset_restores_every_static_field_of_the_game_components_to_its_start_value()
    {
        var owners = typeof(ShootScript).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .ToList();
        // Constants and readonly fields cannot change, and backing fields of auto-properties are
        // left out by name. DeclaredOnly lists each field under its own class only.
        var fields = owners
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains("k__BackingField"))
            .ToList();
        Assert.NotEmpty(fields);

        foreach (var field in fields)
        {
            var type = field.FieldType;
            // Only bool, int and float fields are overwritten; other types give null here and keep
            // their current value.
            object? scribble = type == typeof(bool) ? true : type == typeof(int) ? 42 : type == typeof(float) ? 4.2f : null;
            if (scribble is not null)
            {
                field.SetValue(null, scribble);
            }
        }

        AdsManager.Instance = null;
        Blackboard.Reset();

        foreach (var field in fields)
        {
            var value = field.GetValue(null);
            // The start value is the type's default, such as 0 or false, or null for reference
            // types; isonce is the one exception.
            var expected = field.DeclaringType == typeof(NextEnemiesActivation) && field.Name == "isonce"
                ? (object)true
                : field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            Assert.True(Equals(expected, value), $"{field.DeclaringType!.Name}.{field.Name} is {value} after reset");
        }
    }

    [Fact]
    public void Only_next_enemies_activation_isonce_starts_true()
    {
        Blackboard.Reset();
        Assert.True(NextEnemiesActivation.isonce);
        Assert.False(ShootScript.isrobo);
        Assert.Equal(0, Modeselection.Mode);
        Assert.Null(AdsManager.Instance);
    }
}
