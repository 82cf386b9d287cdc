using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Railfire.Engine.Animation;

/// <summary>
/// A compiled getter and setter of one float of a component type: a float property or field, or one component of a
/// vector, quaternion or colour property. Built once per (type, path) and shared, so driving a property each
/// frame is a delegate call with no reflection or boxing.
/// </summary>
internal sealed class PropertyAccessor
{
    private static readonly ConcurrentDictionary<(Type, string), PropertyAccessor?> s_Cache = new();

    private PropertyAccessor(Func<Component, float> get, Action<Component, float> set)
    {
        Get = get;
        Set = set;
    }

    public Func<Component, float> Get { get; }

    public Action<Component, float> Set { get; }

    /// <summary>The accessor of <paramref name="path"/> ("alpha", "LocalScale.x") on <paramref name="type"/>, or null when it names no writable float.</summary>
    public static PropertyAccessor? For(Type type, string path) => s_Cache.GetOrAdd((type, path), static key => Build(key.Item1, key.Item2));

    private static PropertyAccessor? Build(Type type, string path)
    {
        var dot = path.IndexOf('.', StringComparison.Ordinal);
        var memberName = dot < 0 ? path : path[..dot];
        var part = dot < 0 ? null : path[(dot + 1)..];
        var member = FindMember(type, memberName);
        if (member is null)
            return null;
        var memberType = member is PropertyInfo property ? property.PropertyType : ((FieldInfo)member).FieldType;
        var component = Expression.Parameter(typeof(Component), "component");
        var value = Expression.Parameter(typeof(float), "value");
        var typed = Expression.Convert(component, type);
        var access = Expression.MakeMemberAccess(typed, member);
        if (part is null)
        {
            if (memberType != typeof(float))
                return null;
            return new PropertyAccessor(
                Expression.Lambda<Func<Component, float>>(access, component).Compile(),
                Expression.Lambda<Action<Component, float>>(Expression.Assign(access, value), component, value).Compile());
        }
        var fieldName = PartField(memberType, part);
        if (fieldName is null)
            return null;
        var field = memberType.GetField(fieldName, BindingFlags.Instance | BindingFlags.Public);
        if (field is null || field.FieldType != typeof(float))
            return null;
        var local = Expression.Variable(memberType, "local");
        var target = Expression.Variable(type, "target");
        var setter = Expression.Block(
            [target, local],
            Expression.Assign(target, typed),
            Expression.Assign(local, Expression.MakeMemberAccess(target, member)),
            Expression.Assign(Expression.Field(local, field), value),
            Expression.Assign(Expression.MakeMemberAccess(target, member), local));
        return new PropertyAccessor(
            Expression.Lambda<Func<Component, float>>(Expression.Field(access, field), component).Compile(),
            Expression.Lambda<Action<Component, float>>(setter, component, value).Compile());
    }

    /// <summary>A public instance property with a getter and setter, or a public writable field; exact name first, then ignoring case.</summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        foreach (var comparison in (ReadOnlySpan<StringComparison>)[StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase])
        {
            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (string.Equals(property.Name, name, comparison) && property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0
                    && property.SetMethod!.IsPublic)
                    return property;
            }
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (string.Equals(field.Name, name, comparison) && !field.IsInitOnly)
                    return field;
            }
        }
        return null;
    }

    private static string? PartField(Type memberType, string part)
    {
        var lower = part.ToLowerInvariant();
        if (memberType == typeof(Mathematics.Color))
            return lower is "r" or "g" or "b" or "a" ? lower : null;
        var isVector = memberType == typeof(Vector2) || memberType == typeof(Vector3) || memberType == typeof(Vector4) || memberType == typeof(Quaternion);
        if (!isVector)
            return null;
        return lower switch
        {
            "x" => "X",
            "y" => "Y",
            "z" => "Z",
            "w" => "W",
            _ => null,
        };
    }
}
