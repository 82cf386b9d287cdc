using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>One marker of the off-screen indicators (an arrow, a box, a grenade icon), on the root of its template.</summary>
public class Indicator : Behaviour
{
    [SerializeField]
    private IndicatorType indicatorType;

    [SerializeField]
    private Image? indicatorImage;

    private TextGraphic? distanceText;
    private string? m_Distance;

    /// <summary>The kind of marker this is.</summary>
    public IndicatorType Type => indicatorType;

    /// <summary>True while the marker's object is active in the hierarchy.</summary>
    public bool Active => GameObject.ActiveInHierarchy;

    /// <summary>The marker's picture.</summary>
    public Image? IndicatorImage => indicatorImage;

    /// <summary>The distance text, the first text below the marker.</summary>
    public TextGraphic? DistanceText => distanceText;

    /// <summary>Takes the first text below the marker as its distance text.</summary>
    protected override void Awake() => distanceText = GetComponentInChildren<TextGraphic>(includeInactive: true);

    /// <summary>Switches the marker's object on or off.</summary>
    public void Activate(bool value) => GameObject.SetActive(value);

    /// <summary>Shows <paramref name="value"/> metres rounded down ("12 m"); a negative value shows no text.</summary>
    public void SetDistanceText(float value)
    {
        if (distanceText is null)
            return;
        var text = value >= 0f ? NumberText.Metres((int)MathF.Floor(value)) : string.Empty;
        if (ReferenceEquals(text, m_Distance))
            return;
        m_Distance = text;
        distanceText.text = text;
    }

    /// <summary>Turns the distance text to <paramref name="rotation"/> (world), so it can stay upright while the marker turns.</summary>
    public void SetTextRotation(Quaternion rotation)
    {
        if (distanceText is not null)
            distanceText.Transform.Rotation = rotation;
    }

    /// <summary>Does nothing: markers keep their authored colour.</summary>
    public void SetImageColor()
    {
    }
}
