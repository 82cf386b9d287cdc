using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.Effects;

/// <summary>
/// Draws a camera-facing ribbon through a list of points, in the transparent pass, unlit: aim lines, trajectory
/// previews, beams. The points are in world metres, or in the object's local space when <see cref="useWorldSpace"/>
/// is off (then they follow the object, scale included). Along the line, t runs from 0 at the first point to 1 at the
/// last (or back at the first, for a loop), giving the width and the colour (<see cref="colorGradient"/> times the
/// material's colour). Setting the same number of points again reuses the buffer. Drawn while enabled on an active
/// object; fewer than two points draw nothing.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    /// <summary>Whether the points are in world space (default true) or the object's local space.</summary>
    public bool useWorldSpace = true;

    /// <summary>Whether the last point joins back to the first (default false).</summary>
    public bool loop;

    /// <summary>The width at the first point in metres, 0 or more (default 0.1), used when <see cref="widthCurve"/> is null.</summary>
    public float startWidth = 0.1f;

    /// <summary>The width at the end in metres, 0 or more (default 0.1), used when <see cref="widthCurve"/> is null.</summary>
    public float endWidth = 0.1f;

    /// <summary>The width over t in metres before <see cref="widthMultiplier"/>; null (default) blends from <see cref="startWidth"/> to <see cref="endWidth"/> instead.</summary>
    public AnimationCurve? widthCurve;

    /// <summary>Scales <see cref="widthCurve"/>, 0 or more (default 1).</summary>
    public float widthMultiplier = 1f;

    /// <summary>The colour over t (default opaque white); null counts as white.</summary>
    public Gradient? colorGradient = new();

    /// <summary>The material: its colour multiplies the gradient, and <see cref="EffectMaterial.IsAdditive"/> chooses the blending. Null (default) draws white, alpha blended.</summary>
    public Material? material;

    [SerializeField] private Vector3[] m_Positions = [];

    /// <summary>
    /// The number of points, 0 or more. Raising it adds points at the origin; lowering it drops the last ones. Changing
    /// it makes a new buffer; setting the count it already has changes nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public int PositionCount
    {
        get => Positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            var positions = Positions;
            if (value == positions.Length)
                return;
            var resized = new Vector3[value];
            positions.AsSpan(0, Math.Min(value, positions.Length)).CopyTo(resized);
            m_Positions = resized;
        }
    }

    /// <summary>The layer the line is drawn on: its object's layer, 0..31.</summary>
    public int Layer => GameObject.Layer;

    private Vector3[] Positions => m_Positions ??= [];

    /// <summary>Joins the effect world.</summary>
    protected override void OnEnable() => EffectWorld.Of(Runtime).Add(this);

    /// <summary>Leaves the effect world.</summary>
    protected override void OnDisable() => EffectWorld.Of(Runtime).Remove(this);

    /// <summary>Point <paramref name="index"/>, as set (world or local space).</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is outside 0..<see cref="PositionCount"/> - 1.</exception>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return Positions[index];
    }

    /// <summary>Moves point <paramref name="index"/> to <paramref name="position"/> (world or local space, metres).</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is outside 0..<see cref="PositionCount"/> - 1.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        Positions[index] = position;
    }

    /// <summary>Makes the line exactly <paramref name="positions"/>: the count becomes their number and the points are copied.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(m_Positions);
    }

    /// <summary>Copies the points, as set, into <paramref name="results"/> (as many as fit); returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> results)
    {
        var positions = Positions;
        var count = Math.Min(results.Length, positions.Length);
        positions.AsSpan(0, count).CopyTo(results);
        return count;
    }

    /// <summary>Point <paramref name="index"/> in world metres.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is outside 0..<see cref="PositionCount"/> - 1.</exception>
    public Vector3 GetWorldPosition(int index)
    {
        var position = GetPosition(index);
        return useWorldSpace ? position : Transform.TransformPoint(position);
    }

    /// <summary>The width in metres at <paramref name="t"/> (0..1).</summary>
    public float WidthAt(float t) =>
        MathF.Max(0f, widthCurve is null ? MathUtil.Lerp(startWidth, endWidth, t) : widthCurve.Evaluate(t) * widthMultiplier);

    /// <summary>The colour at <paramref name="t"/> (0..1), before the material's.</summary>
    public Color ColorAt(float t) => colorGradient?.Evaluate(t) ?? Color.White;

    private void CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Positions.Length);
    }
}
