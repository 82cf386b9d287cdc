using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.Effects;

/// <summary>
/// Leaves a ribbon behind its object: while <see cref="emitting"/>, each frame after LateUpdate (see
/// <see cref="EffectWorld"/>) it records the object's world position once it has moved at least
/// <see cref="minVertexDistance"/> from the last point, and forgets points older than <see cref="time"/> scaled
/// seconds. It is drawn as a camera-facing ribbon through its points and, while emitting, on to the object itself;
/// along it, t runs from 0 at the object to 1 at a point <see cref="time"/> old, giving the width
/// (<see cref="widthCurve"/> times <see cref="widthMultiplier"/>) and the colour (<see cref="colorGradient"/> times
/// the material's colour). Switching emission off lets the ribbon fade away without following the object; switching
/// it back on starts a new ribbon there. Switching the trail off or deactivating its object forgets its points. The
/// point buffer grows to what the trail needs and is then reused.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>How long a point stays, in scaled seconds, 0 or more (default 5).</summary>
    public float time = 5f;

    /// <summary>How far the object must move from the last point before a new one is recorded, in metres, 0 or more (default 0.1).</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>The ribbon's width over t (0 at the object, 1 at the oldest end), in metres before <see cref="widthMultiplier"/>; default 1 all along. Null counts as 1.</summary>
    public AnimationCurve? widthCurve = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>Scales <see cref="widthCurve"/>, 0 or more (default 1).</summary>
    public float widthMultiplier = 1f;

    /// <summary>The ribbon's colour over t (default opaque white); null counts as white.</summary>
    public Gradient? colorGradient = new();

    /// <summary>Whether new points are recorded (default true).</summary>
    public bool emitting = true;

    /// <summary>When true, the object is destroyed once every recorded point has expired (it stood still or stopped emitting for <see cref="time"/>); default false.</summary>
    public bool autodestruct;

    /// <summary>The material: its colour multiplies the gradient, and <see cref="EffectMaterial.IsAdditive"/> chooses the blending. Null (default) draws white, alpha blended.</summary>
    public Material? material;

    private TrailPoint[] m_Points = new TrailPoint[16];
    private int m_First;
    private int m_Count;
    private bool m_StripOpen;
    private bool m_HadPoints;
    private double m_Now;

    /// <summary>The number of recorded points.</summary>
    public int PositionCount => m_Count;

    /// <summary>True when the ribbon runs on from its newest point to the object: emitting, with the current strip open.</summary>
    public bool HasLiveHead => emitting && m_StripOpen && m_Count > 0;

    /// <summary>The scaled time of the trail's last step, in seconds since the start of the run; ages are measured from it.</summary>
    public double StepTime => m_Now;

    /// <summary>The layer the trail is drawn on: its object's layer, 0..31.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Joins the effect world.</summary>
    protected override void OnEnable()
    {
        m_Now = Runtime.Time.ScaledTime;
        EffectWorld.Of(Runtime).Add(this);
    }

    /// <summary>Leaves the effect world and forgets the points.</summary>
    protected override void OnDisable()
    {
        EffectWorld.Of(Runtime).Remove(this);
        Clear();
    }

    /// <summary>The recorded point <paramref name="index"/>, oldest first.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is outside 0..<see cref="PositionCount"/> - 1.</exception>
    public TrailPoint GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, m_Count);
        return m_Points[(m_First + index) % m_Points.Length];
    }

    /// <summary>Copies the recorded positions, oldest first, into <paramref name="results"/> (as many as fit); returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> results)
    {
        var count = Math.Min(results.Length, m_Count);
        for (var i = 0; i < count; i++)
            results[i] = m_Points[(m_First + i) % m_Points.Length].Position;
        return count;
    }

    /// <summary>Forgets every point; the next one starts a new ribbon.</summary>
    public void Clear()
    {
        m_First = 0;
        m_Count = 0;
        m_StripOpen = false;
        m_HadPoints = false;
    }

    /// <summary>The ribbon's t at a point recorded at <paramref name="pointTime"/> (scaled seconds): its age over <see cref="time"/>, 0..1.</summary>
    public float TAt(double pointTime) => time > 0f ? MathUtil.Clamp01((float)((m_Now - pointTime) / time)) : 1f;

    /// <summary>The width in metres at <paramref name="t"/> (0..1).</summary>
    public float WidthAt(float t) => MathF.Max(0f, (widthCurve?.Evaluate(t) ?? 1f) * widthMultiplier);

    /// <summary>The colour at <paramref name="t"/> (0..1), before the material's.</summary>
    public Color ColorAt(float t) => colorGradient?.Evaluate(t) ?? Color.White;

    /// <summary>Drops expired points, then records the object's position when it is due.</summary>
    internal void Step(double now)
    {
        m_Now = now;
        var lifetime = Math.Max(0.0, time);
        while (m_Count > 0 && now - m_Points[m_First].Time > lifetime)
        {
            m_First = (m_First + 1) % m_Points.Length;
            m_Count--;
        }
        if (m_Count == 0)
            m_StripOpen = false;
        if (autodestruct && m_HadPoints && m_Count == 0)
        {
            Destroy(GameObject);
            return;
        }
        if (!emitting)
        {
            m_StripOpen = false;
            return;
        }
        var position = Transform.Position;
        if (m_StripOpen)
        {
            var last = m_Points[(m_First + m_Count - 1) % m_Points.Length].Position;
            if (Vector3.Distance(last, position) < MathF.Max(0f, minVertexDistance))
                return;
        }
        Append(new TrailPoint(position, now, startsStrip: !m_StripOpen));
        m_StripOpen = true;
        m_HadPoints = true;
    }

    private void Append(TrailPoint point)
    {
        if (m_Count == m_Points.Length)
        {
            var grown = new TrailPoint[m_Points.Length * 2];
            for (var i = 0; i < m_Count; i++)
                grown[i] = m_Points[(m_First + i) % m_Points.Length];
            m_Points = grown;
            m_First = 0;
        }
        m_Points[(m_First + m_Count) % m_Points.Length] = point;
        m_Count++;
    }
}
