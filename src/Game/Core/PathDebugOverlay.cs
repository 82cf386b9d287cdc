using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Game.Core;

/// <summary>
/// What the path overlay shows while <see cref="Visible"/>: green lines between consecutive waypoints, red lines
/// from the current waypoint to each of its enemies, and a pulsing magenta sphere on the current waypoint. The game
/// fills it and hands it to the frame's debug shapes each frame while it is shown. Rebuilding allocates nothing once
/// the line list has grown.
/// </summary>
public sealed class PathDebugOverlay
{
    /// <summary>The colour of the marker on the current waypoint.</summary>
    public static readonly Color Magenta = new(1f, 0f, 1f);

    private readonly List<DebugSegment> m_Lines = new(64);

    /// <summary>True while the overlay is shown (default false; F3 switches it).</summary>
    public bool Visible { get; set; }

    /// <summary>The lines to draw, rebuilt each frame while visible.</summary>
    public IReadOnlyList<DebugSegment> Lines => m_Lines;

    /// <summary>The centre of the marker sphere (world, metres); meaningful while <see cref="HasMarker"/>.</summary>
    public Vector3 MarkerCentre { get; private set; }

    /// <summary>The marker sphere's radius in metres: |sin(10 t)| / 10, t the scaled time in seconds.</summary>
    public float MarkerRadius { get; private set; }

    /// <summary>True when there is a current waypoint to mark.</summary>
    public bool HasMarker { get; private set; }

    /// <summary>Refills the overlay from the path, the current waypoint and the scaled time <paramref name="time"/> in seconds.</summary>
    public void Build(IReadOnlyList<ORSWaypoint> path, ORSWaypoint? current, float time)
    {
        ArgumentNullException.ThrowIfNull(path);
        m_Lines.Clear();
        for (var i = 0; i + 1 < path.Count; i++)
        {
            if (path[i].IsAlive() && path[i + 1].IsAlive())
                m_Lines.Add(new DebugSegment(path[i].Transform.Position, path[i + 1].Transform.Position, Color.Green));
        }
        HasMarker = current.IsAlive();
        WayPointHelper.currentWayPoint = HasMarker ? current : null;
        if (!HasMarker)
            return;
        MarkerCentre = current!.Transform.Position;
        MarkerRadius = MathF.Abs(MathF.Sin(10f * time)) / 10f;
        var enemies = current.enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsAlive())
                m_Lines.Add(new DebugSegment(MarkerCentre, enemies[i].Transform.Position, Color.Red));
        }
    }

    /// <summary>Asks <paramref name="shapes"/> to draw the overlay as last built, this frame.</summary>
    public void Draw(DebugShapes shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        for (var i = 0; i < m_Lines.Count; i++)
        {
            var line = m_Lines[i];
            shapes.Line(line.From, line.To, line.Color);
        }
        if (HasMarker)
            shapes.WireSphere(MarkerCentre, MarkerRadius, Magenta);
    }
}
