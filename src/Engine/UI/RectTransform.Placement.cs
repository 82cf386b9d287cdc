using System.Numerics;

namespace Railfire.Engine.UI;

public sealed partial class RectTransform
{
    private Vector3 m_SyncedLocalPosition;
    private bool m_Syncing;

    /// <summary>The element's matrix into its root canvas's space, as the latest frame pass placed it.</summary>
    internal Matrix3x2 CanvasMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>The element's own rectangle (see <see cref="Rect"/>) as the latest frame pass placed it.</summary>
    internal UIRect PlacedRect { get; private set; }

    /// <summary>
    /// The mapping between the element's own space and the screen, worked out from the current anchors and sizes:
    /// screen pixels from the bottom-left corner (with depth for world-space canvases).
    /// </summary>
    public UIScreenMapping GetScreenMapping()
    {
        var matrix = ComputeCanvasMatrix(out var root);
        return UIScreenMapping.For(matrix, root);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (at least 4) with the screen positions of the element's corners, bottom-left,
    /// top-left, top-right, bottom-right: pixels from the bottom-left of the screen, z the depth in front of the
    /// camera for world-space canvases (0 on screen canvases).
    /// </summary>
    /// <exception cref="ArgumentException">The span holds fewer than 4 points.</exception>
    public void GetScreenCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners need room for four points.", nameof(corners));
        var mapping = GetScreenMapping();
        var rect = Rect;
        for (var i = 0; i < 4; i++)
            corners[i] = mapping.LocalToScreen(Corner(rect, i));
    }

    /// <summary>
    /// Moves the element so its pivot lies on <paramref name="screenPoint"/> (pixels, bottom-left origin), keeping its
    /// anchors. False, and nothing moves, when the point does not meet the canvas (a world-space canvas seen edge-on
    /// or from behind).
    /// </summary>
    public bool SetScreenPosition(Vector2 screenPoint)
    {
        if (IsCanvasRoot() || !TryParentRect(out var parentRect))
            return false;
        var parentMapping = ParentMapping();
        if (!parentMapping.ScreenToLocal(screenPoint, out var local))
            return false;
        anchoredPosition = local - AnchorReference(parentRect);
        return true;
    }

    /// <summary>
    /// Places the element over <paramref name="worldPoint"/> as <paramref name="camera"/> sees it and returns the point's
    /// depth in front of the camera in metres; a negative depth means the point is behind the camera (the element is
    /// still moved, to the mirrored screen position).
    /// </summary>
    public float PlaceAtWorldPoint(Cameras.Camera camera, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var screen = camera.WorldToScreenPoint(worldPoint);
        SetScreenPosition(new Vector2(screen.X, screen.Y));
        return screen.Z;
    }

    /// <inheritdoc />
    protected override void OnLocalChanged()
    {
        base.OnLocalChanged();
        if (m_Syncing)
            return;
        var local = LocalPosition;
        if (local.X == m_SyncedLocalPosition.X && local.Y == m_SyncedLocalPosition.Y)
            return;
        // Someone moved the element through its transform: the anchored position follows the move.
        if (!IsCanvasRoot() && TryParentRect(out var parentRect))
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
        m_SyncedLocalPosition = local;
    }

    /// <summary>The element's size in canvas units, from its anchors, its size delta and its parent's size.</summary>
    internal Vector2 ComputeSize()
    {
        if (IsCanvasRoot())
        {
            var canvas = GameObject.GetComponent<Canvas>()!;
            if (canvas.renderMode == RenderMode.WorldSpace)
                return Vector2.Max(Vector2.Zero, sizeDelta);
            return ScreenSize() / ScreenScale();
        }
        TryParentRect(out var parentRect);
        return Vector2.Max(Vector2.Zero, (anchorMax - anchorMin) * parentRect.Size + sizeDelta);
    }

    /// <summary>
    /// The rectangle the anchors refer to, in the parent's space: the parent's rectangle; for an element whose parent
    /// has no rect transform, the nearest canvas's rectangle, or the screen (pixels from the bottom-left) outside any
    /// canvas. False for a root canvas, which has no parent rectangle.
    /// </summary>
    internal bool TryParentRect(out UIRect parentRect)
    {
        if (Parent is RectTransform parent)
        {
            parentRect = parent.Rect;
            return true;
        }
        if (IsCanvasRoot())
        {
            parentRect = default;
            return false;
        }
        var owner = CanvasAbove(Parent);
        if (owner is not null)
        {
            parentRect = owner.RectTransform.Rect;
            return true;
        }
        var screen = ScreenSize();
        parentRect = new UIRect(0f, 0f, screen.X, screen.Y);
        return true;
    }

    /// <summary>The point of the parent rectangle that <see cref="anchoredPosition"/> is measured from.</summary>
    internal Vector2 AnchorReference(UIRect parentRect) => parentRect.PointAt(anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>True for the rect transform of an enabled canvas with no enabled canvas above it.</summary>
    internal bool IsCanvasRoot() => GameObject.GetComponent<Canvas>() is { Enabled: true } && CanvasAbove(Parent) is null;

    /// <summary>The element's matrix into its root canvas's space (or screen pixels outside any canvas), from the current values.</summary>
    internal Matrix3x2 ComputeCanvasMatrix(out RectTransform? root)
    {
        if (IsCanvasRoot())
        {
            root = this;
            return Matrix3x2.Identity;
        }
        TryParentRect(out var parentRect);
        var local = LocalMatrix(AnchorReference(parentRect) + anchoredPosition);
        if (Parent is RectTransform parent)
            return local * parent.ComputeCanvasMatrix(out root);
        var owner = CanvasAbove(Parent);
        if (owner is not null)
            return local * owner.RectTransform.ComputeCanvasMatrix(out root);
        root = null;
        return local;
    }

    /// <summary>
    /// Places the element for the frame: works out its pivot's position in its parent, brings the transform's local
    /// position (and a root screen canvas's whole pose) in line, and stores its rectangle and its matrix into the
    /// canvas's space. <paramref name="parent"/> is the parent placed just before, or null when the parent has no
    /// rect transform.
    /// </summary>
    internal void ApplyPlacement(RectTransform? parent, Matrix3x2 parentMatrix)
    {
        if (IsCanvasRoot())
        {
            DriveCanvasPose();
            PlacedRect = Rect;
            CanvasMatrix = Matrix3x2.Identity;
            return;
        }
        UIRect parentRect;
        if (parent is not null)
            parentRect = parent.PlacedRect;
        else
            TryParentRect(out parentRect);
        var position = AnchorReference(parentRect) + anchoredPosition;
        var local = LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            m_Syncing = true;
            LocalPosition = new Vector3(position, local.Z);
            m_Syncing = false;
        }
        m_SyncedLocalPosition = LocalPosition;
        var size = Vector2.Max(Vector2.Zero, (anchorMax - anchorMin) * parentRect.Size + sizeDelta);
        PlacedRect = new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        CanvasMatrix = LocalMatrix(position) * parentMatrix;
    }

    private Matrix3x2 LocalMatrix(Vector2 pivotPosition)
    {
        var scale = LocalScale;
        var rotation = LocalRotation;
        var matrix = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (!rotation.IsIdentity)
        {
            var axis = Vector3.Transform(Vector3.UnitX, rotation);
            matrix *= Matrix3x2.CreateRotation(MathF.Atan2(axis.Y, axis.X));
        }
        matrix.M31 += pivotPosition.X;
        matrix.M32 += pivotPosition.Y;
        return matrix;
    }

    /// <summary>A root screen canvas's transform is the screen's: its pivot at the same fraction of the screen, one unit per <see cref="ScreenScale"/> pixels.</summary>
    private void DriveCanvasPose()
    {
        if (GameObject.GetComponent<Canvas>()!.renderMode == RenderMode.WorldSpace)
            return;
        var screen = ScreenSize();
        var scale = ScreenScale();
        anchorMin = anchorMax = Vector2.Zero;
        sizeDelta = screen / scale;
        var position = new Vector3(pivot * screen, 0f);
        var localScale = new Vector3(scale, scale, 1f);
        m_Syncing = true;
        if (Parent is null)
        {
            if (LocalPosition != position)
                LocalPosition = position;
            if (!LocalRotation.IsIdentity)
                LocalRotation = Quaternion.Identity;
        }
        else
        {
            if (Position != position)
                Position = position;
            if (!Rotation.IsIdentity)
                Rotation = Quaternion.Identity;
            var parentScale = Parent.LossyScale;
            localScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        }
        if (LocalScale != localScale)
            LocalScale = localScale;
        m_Syncing = false;
        m_SyncedLocalPosition = LocalPosition;
    }

    private UIScreenMapping ParentMapping()
    {
        if (Parent is RectTransform parent)
            return parent.GetScreenMapping();
        var owner = CanvasAbove(Parent);
        return owner is null ? UIScreenMapping.For(Matrix3x2.Identity, null) : owner.RectTransform.GetScreenMapping();
    }

    private float ScreenScale()
    {
        var scaler = GameObject.GetComponent<CanvasScaler>();
        return scaler is { Enabled: true } ? scaler.ScaleFor(Runtime.ScreenWidth, Runtime.ScreenHeight) : 1f;
    }

    private Vector2 ScreenSize() => new(Runtime.ScreenWidth, Runtime.ScreenHeight);

    private static float NonZero(float value) => value == 0f ? 1f : value;

    private static Canvas? CanvasAbove(Transform? start) => Canvas.NearestCanvas(start);
}
