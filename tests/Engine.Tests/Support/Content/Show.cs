/*
 * Turns field values into text through one recursive switch, so a test can compare them with an
 * expected string. Field reads the value by reflection and hands it to Value, which calls itself
 * for vector parts, curve keys and list items. Floating-point numbers use the invariant culture,
 * so 1.5 reads "1.5" whatever the machine's settings.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Support.Content;

/// <summary>Short, culture-free text for field values, so a table of cases can state what a field should hold.</summary>
public static class Show
{
    public static string Field(object owner, string name)
    {
        // The name must match exactly, case included. Inherited public fields are found, but a
        // private field declared on a base class is not and ends in the ArgumentException.
        var field = owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no field {name}");
        return Value(field.GetValue(owner));
    }

    /// <summary>
    /// The first matching arm wins, so order matters. An ORSCoverPoint is also a Component and
    /// gives "cover Name" only because IHittable stands above Component; string must precede
    /// IEnumerable, or text would print as a list of characters. Enums are not primitive, so they
    /// fall through to ToString.
    /// </summary>
    public static string Value(object? value) => value switch
    {
        null => "null",
        string text => text,
        float number => number.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable when value.GetType().IsPrimitive => formattable.ToString(null, CultureInfo.InvariantCulture),
        Vector2 v => $"({Value(v.X)}, {Value(v.Y)})",
        Vector3 v => $"({Value(v.X)}, {Value(v.Y)}, {Value(v.Z)})",
        Vector4 v => $"({Value(v.X)}, {Value(v.Y)}, {Value(v.Z)}, {Value(v.W)})",
        Quaternion q => Value(Round(Rotations.ToEuler(q))),
        Color color => color.ToHex(),
        FloatStat stat => $"FloatStat {Value(stat.value)} x{stat.SquareAmount}",
        IntStat stat => $"IntStat {stat.value} x{stat.SquareAmount}",
        WayPointTarget target => $"{Value(target.target)} after {Value(target.spawnDelay)}",
        Pose pose => $"{Value(pose.position)} w{Value(pose.weight)}",
        AnimationCurve curve => string.Join(' ', curve.keys.Select(k => $"{Value(k.time)}:{Value(k.value)}")) + $" {curve.preWrapMode}/{curve.postWrapMode}",
        Gradient gradient => $"{gradient.Evaluate(0f).ToHex()} {gradient.Evaluate(0.5f).ToHex()} {gradient.Evaluate(1f).ToHex()}",
        GameObject gameObject => gameObject.Name,
        ActionList list => $"{list.AuthoredCount} authored",
        IHittable hittable => hittable.Describe(),
        Component component => $"{component.Name}/{component.GetType().Name}",
        ConfigurationAsset asset => asset.ToString(),
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Value)) + "]",
        _ => value.ToString() ?? string.Empty,
    };

    // Adding zero turns a rounded -0 into 0.
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2) + 0f, MathF.Round(v.Y, 2) + 0f, MathF.Round(v.Z, 2) + 0f);
}
