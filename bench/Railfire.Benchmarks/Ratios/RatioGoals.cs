using System.Reflection;
using BenchmarkDotNet.Attributes;
using Railfire.Benchmarks.Content;
using Railfire.Benchmarks.Effects;
using Railfire.Benchmarks.Game;
using Railfire.Benchmarks.Physics;
using Railfire.Benchmarks.Rendering;
using Railfire.Benchmarks.Animation;

namespace Railfire.Benchmarks.Ratios;

/// <summary>
/// Every goal of the ratio report, in one place. A baseline pair is a benchmark measured against a yardstick in the
/// same class and run, or held to a time limit with its yardstick run beside it; every per-frame benchmark must
/// allocate nothing. A new per-frame benchmark joins by itself when its class is named <c>...FrameBenchmarks</c> or
/// its method <c>Frame</c> or <c>...Frame</c>; any other joins through <see cref="ExtraFrames"/>, and a frame benchmark
/// that allocates by design is named in <see cref="NotFrames"/> with the reason.
/// </summary>
internal static class RatioGoals
{
    /// <summary>What a per-frame benchmark may allocate per frame once warm, in bytes.</summary>
    public const long FrameBytes = 0;

    /// <summary>The baseline pairs and their goals.</summary>
    public static readonly RatioGoal[] Pairs =
    [
        new("dispatch", typeof(UpdateDispatchBenchmarks), nameof(UpdateDispatchBenchmarks.EngineUpdatePass), nameof(UpdateDispatchBenchmarks.PlainVirtualLoop), 1.2, RatioMeasure.Time),
        new("scene load", typeof(SceneLoadBenchmarks), nameof(SceneLoadBenchmarks.LoadScene), nameof(SceneLoadBenchmarks.ParseWithJsonDocument), 2.0, RatioMeasure.Time),
        new("scene load bytes", typeof(SceneLoadBenchmarks), nameof(SceneLoadBenchmarks.LoadScene), nameof(SceneLoadBenchmarks.ParseWithJsonDocument), 2.5, RatioMeasure.Bytes),
        new("ray cast", typeof(RaycastBenchmarks), nameof(RaycastBenchmarks.EngineRaycast), nameof(RaycastBenchmarks.TreeRayCast), 1.1, RatioMeasure.Time),
        new("1,000 meshes", typeof(MeshDrawingBenchmarks), nameof(MeshDrawingBenchmarks.EngineRenderer), nameof(MeshDrawingBenchmarks.RawRaylib), 1.1, RatioMeasure.Time),
        new("full fight drawn", typeof(FullFightBenchmarks), nameof(FullFightBenchmarks.DrawnFrame), nameof(FullFightBenchmarks.RawCubes), 8.0, RatioMeasure.TimeLimit),
        new("level load", typeof(LevelLoadBenchmarks), nameof(LevelLoadBenchmarks.LoadLevel), nameof(LevelLoadBenchmarks.ParseLevelFile), 500.0, RatioMeasure.TimeLimit),
    ];

    /// <summary>Per-frame benchmarks whose names do not say so: a frame's phase, or a frame's drawing.</summary>
    private static readonly (Type Type, string Method)[] ExtraFrames =
    [
        (typeof(HumanoidAnimationBenchmarks), nameof(HumanoidAnimationBenchmarks.AnimationPass)),
        (typeof(ChildColliderBenchmarks), nameof(ChildColliderBenchmarks.MoveParts)),
        (typeof(EffectDrawingBenchmarks), nameof(EffectDrawingBenchmarks.Draw)),
    ];

    /// <summary>Benchmarks named like frames that allocate by design, and why.</summary>
    private static readonly (Type Type, string Method, string Why)[] NotFrames =
    [
        (typeof(HudFrameBenchmarks), nameof(HudFrameBenchmarks.FrameWithTextLayout), "lays out again each text whose number changed, which builds its glyph runs"),
    ];

    /// <summary>The per-frame benchmarks of <paramref name="assembly"/>: each class with the methods of it that count.</summary>
    public static IReadOnlyList<(Type Type, string[] Methods)> FrameBenchmarks(Assembly assembly)
    {
        var found = new List<(Type, string[])>();
        foreach (var type in assembly.GetTypes().OrderBy(static type => type.FullName, StringComparer.Ordinal))
        {
            if (!type.IsClass || type.IsAbstract)
                continue;
            var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .Where(method => method.GetCustomAttribute<BenchmarkAttribute>() is not null && IsFrame(type, method.Name))
                .Select(static method => method.Name)
                .ToArray();
            if (methods.Length > 0)
                found.Add((type, methods));
        }
        return found;
    }

    /// <summary>Why a frame-named benchmark is left out of the report, or null when it is in.</summary>
    public static string? Exclusion(Type type, string method)
    {
        foreach (var (notType, notMethod, why) in NotFrames)
        {
            if (notType == type && notMethod == method)
                return why;
        }
        return null;
    }

    private static bool IsFrame(Type type, string method)
    {
        if (Exclusion(type, method) is not null)
            return false;
        foreach (var (extraType, extraMethod) in ExtraFrames)
        {
            if (extraType == type && extraMethod == method)
                return true;
        }
        return type.Name.EndsWith("FrameBenchmarks", StringComparison.Ordinal) || method.EndsWith("Frame", StringComparison.Ordinal);
    }
}
