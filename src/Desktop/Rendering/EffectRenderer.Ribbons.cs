using System.Numerics;
using Raylib_cs;
using Railfire.Engine.Effects;
using EngineColor = Railfire.Engine.Mathematics.Color;
using EngineMaterial = Railfire.Engine.Rendering.Material;

namespace Railfire.Desktop.Rendering;

internal sealed partial class EffectRenderer
{
    private Vector3[] m_RibbonPoints = new Vector3[64];
    private float[] m_RibbonWidths = new float[64];
    private EngineColor[] m_RibbonColors = new EngineColor[64];
    private int m_RibbonCount;

    /// <summary>Each strip of the trail, oldest point first, running on to the object while it emits.</summary>
    private void DrawTrail(TrailRenderer trail)
    {
        var material = trail.material ?? s_Plain;
        m_RibbonCount = 0;
        for (var i = 0; i < trail.PositionCount; i++)
        {
            var point = trail.GetPoint(i);
            if (point.StartsStrip && m_RibbonCount > 0)
            {
                DrawRibbon(material);
                m_RibbonCount = 0;
            }
            var t = trail.TAt(point.Time);
            AddRibbonPoint(point.Position, trail.WidthAt(t), trail.ColorAt(t));
        }
        if (trail.HasLiveHead)
        {
            var head = trail.Transform.Position;
            if (m_RibbonCount == 0 || Vector3.DistanceSquared(head, m_RibbonPoints[m_RibbonCount - 1]) > 1e-8f)
                AddRibbonPoint(head, trail.WidthAt(0f), trail.ColorAt(0f));
        }
        DrawRibbon(material);
    }

    /// <summary>The line's points in world space, t from 0 at the first to 1 at the last (or back at the first, for a loop).</summary>
    private void DrawLine(LineRenderer line)
    {
        var material = line.material ?? s_Plain;
        var count = line.PositionCount;
        var segments = line.loop ? count : count - 1;
        m_RibbonCount = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)segments;
            AddRibbonPoint(line.GetWorldPosition(i), line.WidthAt(t), line.ColorAt(t));
        }
        if (line.loop)
            AddRibbonPoint(line.GetWorldPosition(0), line.WidthAt(1f), line.ColorAt(1f));
        DrawRibbon(material);
    }

    private void AddRibbonPoint(Vector3 position, float width, EngineColor color)
    {
        if (m_RibbonCount == m_RibbonPoints.Length)
        {
            var size = m_RibbonPoints.Length * 2;
            Array.Resize(ref m_RibbonPoints, size);
            Array.Resize(ref m_RibbonWidths, size);
            Array.Resize(ref m_RibbonColors, size);
        }
        m_RibbonPoints[m_RibbonCount] = position;
        m_RibbonWidths[m_RibbonCount] = width;
        m_RibbonColors[m_RibbonCount] = color;
        m_RibbonCount++;
    }

    /// <summary>
    /// A strip of quads through the collected points. Each segment spreads across the line of sight, so the ribbon
    /// always shows its face; at a joint the two spreads meet in a mitre (stretched at most to twice the width), and a
    /// closed strip (first point equal to the last) mitres its seam too. Where a segment runs straight at the camera
    /// the last good spread is kept.
    /// </summary>
    private void DrawRibbon(EngineMaterial material)
    {
        var count = m_RibbonCount;
        if (count < 2)
            return;
        var closed = count > 2 && Vector3.DistanceSquared(m_RibbonPoints[0], m_RibbonPoints[count - 1]) < 1e-10f;
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        var previousColor = default(Color);
        var fallback = m_Right;
        var quads = 0;
        Rlgl.CheckRenderBatchLimit(Math.Min(count - 1, k_QuadsPerChunk) * 4);
        Begin(material, Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < count; i++)
        {
            var point = m_RibbonPoints[i];
            var before = i > 0 ? SegmentSide(i - 1, i, ref fallback) : closed ? SegmentSide(count - 2, count - 1, ref fallback) : SegmentSide(0, 1, ref fallback);
            var after = i < count - 1 ? SegmentSide(i, i + 1, ref fallback) : closed ? SegmentSide(0, 1, ref fallback) : before;
            var joint = before + after;
            var length = joint.Length();
            joint = length > 1e-6f ? joint / length : after;
            var stretch = 1f / MathF.Max(0.5f, Vector3.Dot(joint, after));
            var half = joint * (m_RibbonWidths[i] * 0.5f * stretch);
            var left = point - half;
            var right = point + half;
            var color = Tint(m_RibbonColors[i], material);
            if (i > 0)
            {
                if (quads == k_QuadsPerChunk)
                {
                    Rlgl.End();
                    Rlgl.CheckRenderBatchLimit(k_QuadsPerChunk * 4);
                    Begin(material, Rlgl.GetTextureIdDefault());
                    Rlgl.Begin(DrawMode.Quads);
                    quads = 0;
                }
                Vertex(previousLeft, 0f, 0f, previousColor);
                Vertex(previousRight, 1f, 0f, previousColor);
                Vertex(right, 1f, 1f, color);
                Vertex(left, 0f, 1f, color);
                quads++;
            }
            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }
        Rlgl.End();
    }

    /// <summary>The unit direction across the segment from point <paramref name="from"/> to <paramref name="to"/>, square to it and to the line of sight.</summary>
    private Vector3 SegmentSide(int from, int to, ref Vector3 fallback)
    {
        var a = m_RibbonPoints[from];
        var b = m_RibbonPoints[to];
        var across = Vector3.Cross(b - a, m_Eye - (a + b) * 0.5f);
        var length = across.Length();
        if (length > 1e-6f)
            fallback = across / length;
        return fallback;
    }
}
