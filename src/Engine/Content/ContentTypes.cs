using System.Reflection;
using Railfire.Engine.Animation;

namespace Railfire.Engine.Content;

/// <summary>
/// The types that content files may name in a <c>type</c> tag: components, configuration assets, animator state
/// behaviours (<see cref="Animation.StateMachineBehaviour"/> kinds) and records marked
/// <see cref="ContentTypeAttribute"/>, behaviour-tree tasks and shared-variable kinds, from assemblies (or single types) registered here. A name that is not
/// registered is an error, so a content file can never make the loader create any other type. The engine's own
/// types are registered from the start; a game or library registers its assembly once at start-up
/// (<see cref="RegisterAssembly"/>), and the desktop registers every assembly of the application that references
/// the engine (<see cref="RegisterApplicationAssemblies"/>).
/// </summary>
/// <remarks>
/// A type is known by its simple name ("ORSWaypoint") and by its full name with the namespace
/// ("OnRailsShooter.ORSWaypoint"; a nested type as "Outer.Inner"). When two registered types share a simple name,
/// only their full names resolve. Registration is thread-safe; loading resolves names through the same table.
/// </remarks>
public static partial class ContentTypes
{
    private static readonly object s_Lock = new();
    private static readonly HashSet<Type> s_Types = [];
    private static readonly HashSet<Assembly> s_Assemblies = [];
    private static volatile NameTable s_Names = new([]);

    static ContentTypes()
    {
        RegisterAssembly(typeof(ContentTypes).Assembly);
    }

    /// <summary>
    /// Registers one type: a concrete <see cref="Component"/>, <see cref="ConfigurationAsset"/> or
    /// <see cref="Animation.StateMachineBehaviour"/>, or a class or struct marked <see cref="ContentTypeAttribute"/>. Registering a type twice does nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The type is none of those, is abstract, or is an open generic type.</exception>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsCandidate(type))
            throw new ArgumentException($"{type.FullName} cannot be a content type: it must be a concrete Component, ConfigurationAsset, StateMachineBehaviour, tree task, shared variable or a type marked [ContentType].", nameof(type));
        lock (s_Lock)
        {
            if (s_Types.Add(type))
                s_Names = new NameTable(s_Types);
        }
        BehaviourTrees.SharedVariableTypes.RegisterKnown(type);
    }

    /// <summary>
    /// Registers every public concrete component, configuration asset, state behaviour and [ContentType] type of <paramref name="assembly"/>
    /// (nested public types included). Registering an assembly twice does nothing.
    /// </summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_Lock)
        {
            if (!s_Assemblies.Add(assembly))
                return;
            foreach (var type in ExportedTypes(assembly))
            {
                if (!IsCandidate(type))
                    continue;
                s_Types.Add(type);
                BehaviourTrees.SharedVariableTypes.RegisterKnown(type);
            }
            s_Names = new NameTable(s_Types);
        }
    }

    /// <summary>True when <paramref name="type"/> has been registered (directly or with its assembly).</summary>
    public static bool IsRegistered(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (s_Lock)
            return s_Types.Contains(type);
    }

    /// <summary>The name a content file uses for <paramref name="type"/>: its simple name, or "Outer.Inner" for a nested type.</summary>
    public static string NameOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.DeclaringType is { } outer ? NameOf(outer) + "." + type.Name : type.Name;
    }

    /// <summary>
    /// Finds the registered type a content file names. On failure <paramref name="problem"/> says why, in the words an
    /// error line uses ("'Foo' is not a content type", or that the name is shared and needs its namespace). Reads a
    /// snapshot of the table without locking; registration replaces the snapshot.
    /// </summary>
    internal static bool TryResolve(ReadOnlySpan<char> name, out Type type, out string problem)
    {
        var names = s_Names;
        if (names.FullNames.TryGetValue(name, out type!))
        {
            problem = string.Empty;
            return true;
        }
        if (names.SimpleNames.TryGetValue(name, out var candidates))
        {
            if (candidates.Length == 1)
            {
                type = candidates[0];
                problem = string.Empty;
                return true;
            }
            var full = new List<string>(candidates.Length);
            foreach (var candidate in candidates)
                full.Add(FullNameOf(candidate));
            full.Sort(StringComparer.Ordinal);
            problem = $"'{name.ToString()}' names several content types ({string.Join(", ", full)}); use the full name";
            type = null!;
            return false;
        }
        type = null!;
        problem = $"'{name.ToString()}' is not a content type";
        return false;
    }

    private static bool IsCandidate(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
            return false;
        if (typeof(Component).IsAssignableFrom(type) || typeof(ConfigurationAsset).IsAssignableFrom(type) || typeof(StateMachineBehaviour).IsAssignableFrom(type)
            || typeof(BehaviourTrees.TaskNode).IsAssignableFrom(type) || typeof(BehaviourTrees.SharedVariable).IsAssignableFrom(type))
            return true;
        return (type.IsClass || (type.IsValueType && !type.IsEnum && !type.IsPrimitive)) && type.IsDefined(typeof(ContentTypeAttribute), inherit: false);
    }

    private static string FullNameOf(Type type) =>
        string.IsNullOrEmpty(type.Namespace) ? NameOf(type) : type.Namespace + "." + NameOf(type);

    private static Type[] ExportedTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetExportedTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            var loaded = new List<Type>();
            foreach (var type in exception.Types)
            {
                if (type is { IsPublic: true } or { IsNestedPublic: true })
                    loaded.Add(type);
            }
            return loaded.ToArray();
        }
    }

    /// <summary>An immutable view of the registered names, rebuilt on each registration and read without a lock.</summary>
    private sealed class NameTable
    {
        public NameTable(IEnumerable<Type> types)
        {
            var full = new Dictionary<string, Type>(StringComparer.Ordinal);
            var simple = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var type in types)
            {
                full[FullNameOf(type)] = type;
                var name = NameOf(type);
                if (!simple.TryGetValue(name, out var list))
                    simple[name] = list = new List<Type>(1);
                list.Add(type);
            }
            var simpleArrays = new Dictionary<string, Type[]>(simple.Count, StringComparer.Ordinal);
            foreach (var (name, list) in simple)
                simpleArrays[name] = list.ToArray();
            FullNames = full.GetAlternateLookup<ReadOnlySpan<char>>();
            SimpleNames = simpleArrays.GetAlternateLookup<ReadOnlySpan<char>>();
        }

        public Dictionary<string, Type>.AlternateLookup<ReadOnlySpan<char>> FullNames { get; }

        public Dictionary<string, Type[]>.AlternateLookup<ReadOnlySpan<char>> SimpleNames { get; }
    }
}
