using System.Numerics;
using Railfire.Engine.Cameras;

namespace Railfire.Engine.UI;

/// <summary>
/// How points of one UI element's own space (canvas units from its pivot, y up) land on the screen, and back: on
/// a screen canvas by the canvas's scale, on a world-space canvas through the canvas's transform and its camera.
/// Screen points are pixels from the bottom-left corner. Plain values: build one per element per frame and drop it.
/// </summary>
public readonly struct UIScreenMapping
{
    private readonly Matrix3x2 m_ToCanvas;
    private readonly Vector2 m_Offset;
    private readonly float m_Scale;
    private readonly Matrix4x4 m_CanvasToWorld;
    private readonly Camera? m_Camera;
    private readonly bool m_World;

    private UIScreenMapping(Matrix3x2 toCanvas, Vector2 offset, float scale, Matrix4x4 canvasToWorld, Camera? camera, bool world)
    {
        m_ToCanvas = toCanvas;
        m_Offset = offset;
        m_Scale = scale;
        m_CanvasToWorld = canvasToWorld;
        m_Camera = camera;
        m_World = world;
    }

    /// <summary>True for an element of a world-space canvas, whose screen position depends on its camera.</summary>
    public bool IsWorldSpace => m_World;

    /// <summary>The camera a world-space element is seen through; null on screen canvases or when there is no camera.</summary>
    public Camera? Camera => m_Camera;

    /// <summary>
    /// Where a point of the element's space appears: x and y in screen pixels, z its depth in front of the camera in
    /// metres for a world-space canvas (negative behind it), 0 on a screen canvas.
    /// </summary>
    public Vector3 LocalToScreen(Vector2 local)
    {
        var canvasPoint = Vector2.Transform(local, m_ToCanvas);
        if (!m_World)
        {
            var screen = canvasPoint * m_Scale + m_Offset;
            return new Vector3(screen, 0f);
        }
        var world = Vector3.Transform(new Vector3(canvasPoint, 0f), m_CanvasToWorld);
        return m_Camera is null ? world : m_Camera.WorldToScreenPoint(world);
    }

    /// <summary>
    /// The point of the element's space under <paramref name="screenPoint"/>. False when there is none: the element
    /// is squashed flat, or its world-space canvas is seen edge-on, from behind its camera, or through no camera.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(m_ToCanvas, out var fromCanvas))
            return false;
        Vector2 canvasPoint;
        if (!m_World)
        {
            if (m_Scale == 0f)
                return false;
            canvasPoint = (screenPoint - m_Offset) / m_Scale;
        }
        else
        {
            if (m_Camera is null || !Matrix4x4.Invert(m_CanvasToWorld, out var worldToCanvas))
                return false;
            var ray = m_Camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
            var origin = Vector3.Transform(ray.Origin, worldToCanvas);
            var direction = Vector3.TransformNormal(ray.Direction, worldToCanvas);
            if (MathF.Abs(direction.Z) < 1e-9f)
                return false;
            var distance = -origin.Z / direction.Z;
            if (distance < 0f)
                return false;
            var hit = origin + direction * distance;
            canvasPoint = new Vector2(hit.X, hit.Y);
        }
        local = Vector2.Transform(canvasPoint, fromCanvas);
        return true;
    }

    /// <summary>Pixels per canvas unit at <paramref name="local"/>, along the element's x axis (for choosing a text size to draw at).</summary>
    public float PixelsPerUnit(Vector2 local)
    {
        var a = LocalToScreen(local);
        var b = LocalToScreen(local + Vector2.UnitX);
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The same mapping for another element of the same canvas, whose matrix into the canvas is <paramref name="toCanvas"/>.</summary>
    internal UIScreenMapping WithMatrix(Matrix3x2 toCanvas) => new(toCanvas, m_Offset, m_Scale, m_CanvasToWorld, m_Camera, m_World);

    /// <summary>The mapping of an element with matrix <paramref name="toCanvas"/> into the space of <paramref name="root"/> (null: screen pixels).</summary>
    internal static UIScreenMapping For(Matrix3x2 toCanvas, RectTransform? root)
    {
        if (root is null)
            return new UIScreenMapping(toCanvas, Vector2.Zero, 1f, Matrix4x4.Identity, null, world: false);
        var canvas = root.GameObject.GetComponent<Canvas>()!;
        if (canvas.renderMode == RenderMode.WorldSpace)
        {
            var camera = canvas.worldCamera.IsAlive() ? canvas.worldCamera : Camera.Main;
            return new UIScreenMapping(toCanvas, Vector2.Zero, 1f, root.LocalToWorldMatrix, camera, world: true);
        }
        var size = root.ComputeSize();
        var scale = canvas.ScaleFactor;
        return new UIScreenMapping(toCanvas, root.pivot * size * scale, scale, Matrix4x4.Identity, null, world: false);
    }
}
