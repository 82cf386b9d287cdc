using System.Collections;
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.UI;

/// <summary>A stand-alone hit marker that jumps to where a hit landed on screen and flashes, red for a head shot.</summary>
public class HitMarker : Behaviour
{
    /// <summary>The marker (authored).</summary>
    public RectTransform? HitMarkerRoot;

    /// <summary>Its canvas group (authored; may be empty).</summary>
    public CanvasGroup? m_HitAlpha;

    /// <summary>Real seconds of one flash (default 1).</summary>
    public float Duration = 1f;

    /// <summary>The size the marker grows to, in canvas units (default 25).</summary>
    public float IncreaseAmount = 25f;

    /// <summary>The colour of a body hit (default white).</summary>
    public Color HitMarkerColorNormal = Color.White;

    /// <summary>The colour of a head hit (default red).</summary>
    public Color HitMarkerColorOnHeadShot = new(1f, 0f, 0f, 1f);

    /// <summary>The growth over a flash (default linear).</summary>
    public AnimationCurve hitScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Kept for the authored data: this marker does not fade.</summary>
    public AnimationCurve hitAlphaCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    private Vector2 defaultHitSize;
    private float hitDuration = 1f;
    private Image[] hmg = [];
    private Camera? mainCamera;
    private Routine? m_Flash;

    /// <inheritdoc />
    protected override void Awake()
    {
        mainCamera = Camera.Main;
        if (HitMarkerRoot is null)
            return;
        defaultHitSize = HitMarkerRoot.sizeDelta;
        hmg = HitMarkerRoot.GetComponentsInChildren<Image>(includeInactive: true);
        Paint(HitMarkerColorNormal);
    }

    /// <summary>Moves the marker to <paramref name="hit"/>'s point on screen, colours it by the bone and flashes it.</summary>
    public void OnHit(HitInfo hit)
    {
        if (HitMarkerRoot is null)
            return;
        if (!mainCamera.IsAlive())
            mainCamera = Camera.Main;
        if (mainCamera is not null)
        {
            var screen = mainCamera.WorldToScreenPoint(hit.hitPoint);
            HitMarkerRoot.SetScreenPosition(new Vector2(screen.X, screen.Y));
        }
        Paint(hit.hittedBone == HumanBodyBones.Head ? HitMarkerColorOnHeadShot : HitMarkerColorNormal);
        PLayHitMark();
    }

    /// <summary>Flashes the marker where it is.</summary>
    public void PLayHitMark()
    {
        if (HitMarkerRoot is null)
            return;
        if (m_Flash is not null)
            StopCoroutine(m_Flash);
        m_Flash = StartCoroutine(Flash());
    }

    private IEnumerator Flash()
    {
        hitDuration = 0f;
        HitMarkerRoot!.sizeDelta = defaultHitSize;
        var grown = new Vector2(IncreaseAmount, IncreaseAmount);
        while (hitDuration < 1f)
        {
            hitDuration += Time.UnscaledDeltaTime / Duration;
            HitMarkerRoot.sizeDelta = defaultHitSize + (grown - defaultHitSize) * Math.Clamp(hitScaleCurve.Evaluate(hitDuration), 0f, 1f);
            yield return null;
        }
    }

    private void Paint(Color color)
    {
        foreach (var image in hmg)
            image.color = color;
    }
}
