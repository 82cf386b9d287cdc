using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// One crosshair graphic set and its three sizes. Its graphics keep their authored colours as the tint a cross-fade
/// starts from, so a set turns red and back without losing its own look.
/// </summary>
public class UCrosshairInfo : Behaviour
{
    /// <summary>A static set is never scaled, faded or tested for targets.</summary>
    public bool isStatic;

    /// <summary>The size at rest, in canvas units on both axes (default 50).</summary>
    public float NormalScaleAmount = 50f;

    /// <summary>The size a shot kicks it to (default 75).</summary>
    public float OnFireScaleAmount = 75f;

    /// <summary>The size while aiming (default 35).</summary>
    public float OnAimScaleAmount = 35f;

    private Graphic[] m_Graphics = [];
    private Color[] defaultsColors = [];

    /// <summary>Every graphic of the set, inactive ones included.</summary>
    public IReadOnlyList<Graphic> Graphics => m_Graphics;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_Graphics = GetComponentsInChildren<Graphic>(includeInactive: true);
        defaultsColors = new Color[m_Graphics.Length];
        for (var i = 0; i < m_Graphics.Length; i++)
        {
            defaultsColors[i] = m_Graphics[i].color;
            m_Graphics[i].color = Color.White;
            m_Graphics[i].RendererColor = defaultsColors[i];
        }
    }

    /// <summary>Every graphic cross-fades to <paramref name="color"/> (alpha included) over <paramref name="duration"/> real seconds.</summary>
    public void SetColor(Color color, float duration)
    {
        foreach (var graphic in m_Graphics)
            graphic.CrossFadeColor(color, duration, ignoreTimeScale: true, useAlpha: true);
    }

    /// <summary>Every graphic cross-fades back to its own colour over <paramref name="duration"/> real seconds.</summary>
    public void SetDefaultColors(float duration)
    {
        for (var i = 0; i < m_Graphics.Length; i++)
            m_Graphics[i].CrossFadeColor(defaultsColors[i], duration, ignoreTimeScale: true, useAlpha: true);
    }

    /// <summary>Shows or hides the set.</summary>
    public void SetActive(bool active) => GameObject.SetActive(active);
}
