/*
 * Compares two object graphs by reflection and fails at the first difference, with the path to it
 * in the message. Equal starts that path and Compare extends it as it recurses: simple values are
 * compared directly, lists index by index, and other types through their instance fields, private
 * ones included. Visited objects are not tracked, so a graph with a cycle would recurse without
 * end.
 */
using System.Collections;
using System.Reflection;

namespace Pawbreak.Tests.PlayerState;

/// <summary>Field-by-field comparison of records (lists element by element), naming the first difference.</summary>
public static class RecordAssert
{
    public static void Equal(object? expected, object? actual) => Compare(expected, actual, "record");

    private static void Compare(object? expected, object? actual, string where)
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{where}: {expected ?? "null"} vs {actual ?? "null"}");
            return;
        }

        Type type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{where}: type {type} vs {actual.GetType()}");
        if (type.IsPrimitive || type.IsEnum || type == typeof(string))
        {
            // The R format prints enough digits to tell apart doubles that differ only in the last
            // bit. Unlike ==, Equals takes NaN as equal to NaN.
            if (expected is double d && actual is double a)
            {
                Assert.True(d.Equals(a), $"{where}: {d:R} vs {a:R}");
                return;
            }

            Assert.True(Equals(expected, actual), $"{where}: {expected} vs {actual}");
            return;
        }

        if (expected is IList list)
        {
            var other = (IList)actual;
            Assert.True(list.Count == other.Count, $"{where}: {list.Count} elements vs {other.Count}");
            for (int n = 0; n < list.Count; n++)
            {
                Compare(list[n], other[n], $"{where}[{n}]");
            }

            return;
        }

        // Reflection on a derived type omits its base types' private fields, so each level is
        // asked for its own; DeclaredOnly keeps inherited fields from being compared twice.
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Compare(f.GetValue(expected), f.GetValue(actual), $"{where}.{f.Name}");
            }
        }
    }
}
