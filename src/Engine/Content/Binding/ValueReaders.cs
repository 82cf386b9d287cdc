/*
 * Picks the reader that turns JSON into a value of a given field type. Both For methods go through
 * one process-wide cache keyed by the exact type. On a miss, Create tries the fixed list in
 * Simple, then a chain of tests on the type's shape where the first match wins, and Make closes a
 * generic reader over the type, its element or its underlying type. A type that no test accepts
 * gets a reader carrying the reason, so the refusal is cached like any other answer.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Content.Binding;

/// <summary>The reader of each field type, chosen once per type and cached for the life of the process.</summary>
internal static class ValueReaders
{
    /// <summary>
    /// Threads racing for a new type may each run Create, but one result is stored and handed to
    /// them all, so a reader must not mind being built and dropped.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueReader> s_Readers = new();

    /// <summary>
    /// The cast holds only while Create returns a reader whose value type is exactly T: for int?,
    /// the NullableReader made from int has to be a ValueReader of int?.
    /// </summary>
    public static ValueReader<T> For<T>() => (ValueReader<T>)For(typeof(T));

    public static ValueReader For(Type type) => s_Readers.GetOrAdd(type, Create);

    private static ValueReader Create(Type type)
    {
        if (Simple(type) is { } simple)
            return simple;
        // Enums go before the struct test below: an enum is a value type but not a primitive, so
        // one of the game's own would be read as a record there.
        if (type.IsEnum)
            return Make(typeof(EnumReader<>), type);
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return Make(typeof(NullableReader<>), underlying);
        // Arrays of higher rank fall through: int[,] ends as "fields of type Int32[,] cannot be
        // authored".
        if (type.IsArray && type.GetArrayRank() == 1)
            return Make(typeof(ArrayReader<>), type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Make(typeof(ListReader<>), type.GetGenericArguments()[0]);
        if (typeof(ActionListBase).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            return Make(typeof(ActionListReader<>), type);
        // Has to precede the record test, which would take an abstract or [Serializable] object
        // type and read it as a record instead of a reference.
        if (typeof(EngineObject).IsAssignableFrom(type))
            return Make(typeof(ObjectReferenceReader<>), type);
        if (typeof(ConfigurationAsset).IsAssignableFrom(type))
            return Make(typeof(AssetReader<>), type);
        if (type == typeof(Audio.AudioClip))
            return new AudioClipReader();
        if (type == typeof(Audio.AudioMixerGroup))
            return new AudioMixerGroupReader();
        if (type.IsInterface)
            return Make(typeof(InterfaceReader<>), type);
        if (typeof(StateMachineBehaviour).IsAssignableFrom(type))
            return Make(typeof(StateMachineBehaviourReader<>), type);
        // The mark is not inherited: an unmarked concrete class deriving from a [Serializable] one
        // is refused, unless it is a TaskNode. Abstract classes need no mark.
        if (type.IsClass && IsOwnType(type) && !typeof(Delegate).IsAssignableFrom(type)
            && (type.IsAbstract || type.IsDefined(typeof(SerializableAttribute), inherit: false) || typeof(BehaviourTrees.TaskNode).IsAssignableFrom(type)))
            return Make(typeof(ClassRecordReader<>), type);
        // Structs need no mark, but must not be the base library's: decimal is no primitive, yet
        // IsOwnType turns it away.
        if (type.IsValueType && !type.IsPrimitive && IsOwnType(type) && Nullable.GetUnderlyingType(type) is null)
            return Make(typeof(StructRecordReader<>), type);
        var reason = type.IsClass && IsOwnType(type)
            ? $"{JsonValues.NameOf(type)} cannot be authored: mark it [Serializable]"
            : $"fields of type {type.Name} cannot be authored";
        return (ValueReader)Activator.CreateInstance(typeof(UnsupportedReader<>).MakeGenericType(type), reason)!;
    }

    private static ValueReader? Simple(Type type)
    {
        if (type == typeof(bool))
            return new BoolReader();
        if (type == typeof(string))
            return new StringReader();
        if (type == typeof(float))
            return new SingleReader();
        if (type == typeof(double))
            return new DoubleReader();
        if (type == typeof(int))
            return new IntegerReader<int>();
        if (type == typeof(long))
            return new IntegerReader<long>();
        if (type == typeof(short))
            return new IntegerReader<short>();
        if (type == typeof(byte))
            return new IntegerReader<byte>();
        if (type == typeof(sbyte))
            return new IntegerReader<sbyte>();
        if (type == typeof(uint))
            return new IntegerReader<uint>();
        if (type == typeof(ushort))
            return new IntegerReader<ushort>();
        if (type == typeof(ulong))
            return new IntegerReader<ulong>();
        // These vector types and Quaternion belong to the base library, which IsOwnType rejects,
        // so without a line here they would end as unsupported.
        if (type == typeof(Vector2))
            return new Vector2Reader();
        if (type == typeof(Vector3))
            return new Vector3Reader();
        if (type == typeof(Vector4))
            return new Vector4Reader();
        if (type == typeof(Quaternion))
            return new QuaternionReader();
        if (type == typeof(Color))
            return new ColorReader();
        if (type == typeof(AnimationCurve))
            return new AnimationCurveReader();
        if (type == typeof(Keyframe))
            return new KeyframeReader();
        if (type == typeof(Gradient))
            return new GradientReader();
        return null;
    }

    /// <summary>Types of the game, its libraries and the engine, as opposed to the base library's own.</summary>
    private static bool IsOwnType(Type type) => type.Assembly != typeof(object).Assembly && type.Assembly != typeof(Vector3).Assembly;

    /// <summary>
    /// The reader needs a public parameterless constructor, and the argument must meet its
    /// constraints or MakeGenericType throws; the tests in Create see to the latter.
    /// </summary>
    private static ValueReader Make(Type readerDefinition, Type argument) =>
        (ValueReader)Activator.CreateInstance(readerDefinition.MakeGenericType(argument))!;
}
