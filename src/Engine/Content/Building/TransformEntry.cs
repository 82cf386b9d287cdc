using System.Numerics;
using System.Text.Json;
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Content.Building;

/// <summary>
/// An object's local pose: <c>{"position": [x, y, z], "rotation": [x, y, z], "scale": [x, y, z]}</c>, position in
/// metres, rotation as Euler angles in degrees (applied z, then x, then y), each part optional (a prefab instance keeps
/// the prefab's values for the parts it leaves out).
/// </summary>
internal static class TransformEntry
{
    private static readonly ValueReader<Vector3> s_Vector = ValueReaders.For<Vector3>();
    private static readonly Utf8Names<string> s_Keys = Utf8Names<string>.Of("position", "rotation", "scale");

    public static void Apply(Transform transform, JsonElement element, BindContext context)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(element, "transform"));
        var position = transform.LocalPosition;
        var euler = transform.LocalEulerAngles;
        var scale = transform.LocalScale;
        var rotated = false;
        var seen = default(SeenKeys);
        foreach (var property in element.EnumerateObject())
        {
            context.Location.PushMember(property);
            if (!s_Keys.TryGet(property, out var key, out var number))
                throw context.Fail($"a transform has 'position', 'rotation' and 'scale'; '{property.Name}' does not belong in it");
            if (!seen.Add(number))
                throw context.Repeated();
            switch (key)
            {
                case "position":
                    position = s_Vector.Read(property.Value, position, context);
                    break;
                case "rotation":
                    euler = s_Vector.Read(property.Value, euler, context);
                    rotated = true;
                    break;
                default:
                    scale = s_Vector.Read(property.Value, scale, context);
                    break;
            }
            context.Location.Pop();
        }
        transform.SetLocalPositionAndRotation(position, rotated ? Mathematics.Rotations.Euler(euler) : transform.LocalRotation);
        transform.LocalScale = scale;
    }
}
