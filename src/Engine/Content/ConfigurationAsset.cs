using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Railfire.Engine.Runtime;

namespace Railfire.Engine.Content;

/// <summary>
/// The base of every configuration asset: a plain class (not a scene object) whose authored fields (public instance
/// fields and fields marked <see cref="SerializeFieldAttribute"/>) come from a <c>*.asset.json</c> file. The
/// content database of a runtime loads each key once and hands out that same instance to every reference, so a
/// change made at run time is seen everywhere. Holders that need their own copy call <see cref="Clone"/>.
/// </summary>
/// <remarks>
/// An asset type needs a parameterless constructor (any visibility); field initializers give the code defaults that
/// a file leaves alone. The base class defines no authored field of its own, so a game asset is free to declare a
/// field called <c>Name</c> or <c>Id</c>.
/// </remarks>
public abstract class ConfigurationAsset
{
    private static readonly ConcurrentDictionary<Type, Func<ConfigurationAsset>> s_Constructors = new();

    private string m_Key = string.Empty;
    private bool m_IsClone;

    /// <summary>
    /// The content key the asset was loaded from (its path under <c>content/</c> without ".asset.json"); for an asset
    /// written inline in another file, that file's key followed by '#' and the field path. Empty for an asset made in
    /// code. A clone keeps its original's key.
    /// </summary>
    public string Key
    {
        get => m_Key;
        internal set => m_Key = value;
    }

    /// <summary>True for a copy made by <see cref="Clone"/>: it belongs to its holder, not to the content database.</summary>
    public bool IsClone => m_IsClone;

    /// <summary>
    /// A new asset of the same type whose authored fields are copies of this one's: nested records, arrays and lists
    /// are copied deeply; references to other configuration assets and to scene objects or prefabs are shared. All
    /// other state is fresh, exactly as the constructor leaves it: no event subscribers, no cached records, no
    /// run-time values.
    /// </summary>
    public ConfigurationAsset Clone()
    {
        var copy = Create(GetType());
        FieldCopier.CopyAuthoredFields(this, copy, new CopyContext());
        copy.m_Key = m_Key;
        copy.m_IsClone = true;
        return copy;
    }

    /// <summary>As <see cref="Clone()"/>, typed: <c>gun.Clone&lt;GunSO&gt;()</c>.</summary>
    /// <exception cref="InvalidCastException">This asset is not a <typeparamref name="T"/>.</exception>
    public T Clone<T>() where T : ConfigurationAsset => (T)Clone();

    /// <summary>The key and the type, for log lines: "Guns/AK47 (M4SO)".</summary>
    public override string ToString() => m_Key.Length == 0 ? GetType().Name : $"{m_Key} ({GetType().Name})";

    /// <summary>A new, default instance of the asset type <paramref name="type"/>, through a constructor compiled once per type.</summary>
    internal static ConfigurationAsset Create(Type type) => s_Constructors.GetOrAdd(type, Compile)();

    private static Func<ConfigurationAsset> Compile(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.FullName} has no parameterless constructor.", nameof(type));
        return Expression.Lambda<Func<ConfigurationAsset>>(Expression.New(constructor)).Compile();
    }
}
