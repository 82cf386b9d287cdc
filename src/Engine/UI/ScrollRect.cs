using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.UI;

/// <summary>
/// A scroll view: dragging inside it moves <see cref="content"/> within <see cref="viewport"/> (its own rectangle
/// when unset), along the enabled axes; the content keeps covering the viewport as <see cref="movementType"/> says,
/// and keeps gliding after a flick while <see cref="inertia"/> is on. The viewport clips the content when it carries
/// a <see cref="RectMask2D"/>. Movement runs in real time (a paused game still scrolls). <see cref="onValueChanged"/>
/// runs with the normalised position whenever the content moved in a frame. A drag that begins on a button inside
/// takes the press away from it, so it does not click. The mouse wheel over the view scrolls it by
/// <see cref="scrollSensitivity"/> per line, never past the content's ends unless <see cref="movementType"/> is
/// <see cref="ScrollMovementType.Unrestricted"/>.
/// </summary>
public sealed partial class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The rectangle that moves, usually a child of the viewport.</summary>
    public RectTransform? content;

    /// <summary>The rectangle the content is seen through; the scroll view's own when unset.</summary>
    public RectTransform? viewport;

    /// <summary>Whether the content moves sideways (default true).</summary>
    public bool horizontal = true;

    /// <summary>Whether the content moves up and down (default true).</summary>
    public bool vertical = true;

    /// <summary>What happens past the edges (default <see cref="ScrollMovementType.Elastic"/>).</summary>
    public ScrollMovementType movementType = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring-back takes, roughly, greater than 0 (default 0.1).</summary>
    public float elasticity = 0.1f;

    /// <summary>Whether the content glides on after a flick (default true).</summary>
    public bool inertia = true;

    /// <summary>The fraction of its speed a gliding content keeps after one second, 0..1 (default 0.135).</summary>
    public float decelerationRate = 0.135f;

    /// <summary>
    /// How far one line of the mouse wheel moves the content, in canvas units, 0 or more (default 30; 0 ignores the
    /// wheel). The wheel scrolls the view under the pointer, except while a finger drags it; a view that only moves
    /// sideways takes the wheel's up and down as sideways movement.
    /// </summary>
    public float scrollSensitivity = 30f;

    /// <summary>The handlers called with the normalised position when the content moved.</summary>
    public ScrollRectEvent onValueChanged = new();

    private Vector2 m_PointerStart;
    private Vector2 m_ContentStart;
    private Vector2 m_Velocity;
    private Vector2 m_PreviousPosition;
    private bool m_Dragging;

    /// <summary>The content's speed in canvas units per real second.</summary>
    public Vector2 Velocity
    {
        get => m_Velocity;
        set => m_Velocity = value;
    }

    /// <summary>The position as 0..1 per axis: 0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(NormalizedOn(0), NormalizedOn(1));
        set
        {
            SetNormalizedOn(0, value.X);
            SetNormalizedOn(1, value.Y);
        }
    }

    /// <summary>The horizontal part of <see cref="NormalizedPosition"/>.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedOn(0);
        set => SetNormalizedOn(0, value);
    }

    /// <summary>The vertical part of <see cref="NormalizedPosition"/>.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedOn(1);
        set => SetNormalizedOn(1, value);
    }

    private RectTransform ViewRect => viewport.IsAlive() ? viewport : (RectTransform)Transform;

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => m_Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // From where the finger went down, so the content keeps under the finger once the drag threshold is passed.
        if (!content.IsAlive() || !ViewRect.GetScreenMapping().ScreenToLocal(eventData.PressPosition, out m_PointerStart))
            return;
        m_ContentStart = content.anchoredPosition;
        m_Dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!m_Dragging || !content.IsAlive() || !ViewRect.GetScreenMapping().ScreenToLocal(eventData.Position, out var pointer))
            return;
        var position = m_ContentStart + Masked(pointer - m_PointerStart);
        var offset = CalculateOffset(position - content.anchoredPosition);
        if (movementType == ScrollMovementType.Clamped)
        {
            position += offset;
        }
        else if (movementType == ScrollMovementType.Elastic)
        {
            var view = ViewRect.Rect.Size;
            position += offset - new Vector2(Rubber(offset.X, view.X), Rubber(offset.Y, view.Y));
        }
        SetContentPosition(position);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    /// <summary>Stops a glide.</summary>
    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!content.IsAlive())
            return;
        var deltaTime = Runtime.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && deltaTime > 0f && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
            Glide(offset, deltaTime);
        if (m_Dragging && inertia && deltaTime > 0f)
        {
            var moved = (content.anchoredPosition - m_PreviousPosition) / deltaTime;
            m_Velocity = Vector2.Lerp(m_Velocity, moved, MathUtil.Clamp01(deltaTime * 10f));
        }
        if (content.anchoredPosition != m_PreviousPosition)
        {
            m_PreviousPosition = content.anchoredPosition;
            onValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void Glide(Vector2 offset, float deltaTime)
    {
        var position = content!.anchoredPosition;
        for (var axis = 0; axis < 2; axis++)
        {
            var speed = RectTransform.Get(m_Velocity, axis);
            var at = RectTransform.Get(position, axis);
            var over = RectTransform.Get(offset, axis);
            if (movementType == ScrollMovementType.Elastic && over != 0f)
            {
                at = MathUtil.SmoothDamp(at, at + over, ref speed, MathF.Max(elasticity, 0.0001f), float.PositiveInfinity, deltaTime);
                if (MathF.Abs(speed) < 1f)
                    speed = 0f;
            }
            else if (inertia)
            {
                speed *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), deltaTime);
                if (MathF.Abs(speed) < 1f)
                    speed = 0f;
                at += speed * deltaTime;
            }
            else
            {
                speed = 0f;
            }
            RectTransform.Set(ref m_Velocity, axis, speed);
            RectTransform.Set(ref position, axis, at);
        }
        if (movementType == ScrollMovementType.Clamped)
            position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        content.anchoredPosition = new Vector2(horizontal ? position.X : current.X, vertical ? position.Y : current.Y);
    }

    private Vector2 Masked(Vector2 delta) => new(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);

    /// <summary>How far an over-stretch of <paramref name="over"/> shows, given the view's size: less and less the further it goes.</summary>
    private static float Rubber(float over, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);
}
