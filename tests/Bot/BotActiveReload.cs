using System.Numerics;

namespace Railfire.Bot;

/// <summary>
/// The bot's tap on the active-reload gauge: while the gauge slides, it watches the marker come up to the sweet spot
/// and taps the reload button once, as a person does, timed for a point inside the spot that its seeded random picks
/// for each slide (a person does not always hit the middle). A tap goes down in the next frame, so it leads the marker
/// by the step it made in the last one.
/// </summary>
public sealed class BotActiveReload(Random random)
{
    /// <summary>The gauge's moving marker.</summary>
    public const string Marker = "Game HUD/Active Reload/Gauge/Marker Track/Marker";

    /// <summary>The gauge's sweet spot.</summary>
    public const string Spot = "Game HUD/Active Reload/Gauge/Spot Track/Spot";

    // Where in the spot, from its left edge, a person's tap lands: not at its very edges.
    private const float k_EarliestShare = 0.25f;
    private const float k_LatestShare = 0.75f;

    private bool m_Tapped;
    private float m_Aim = -1f;
    private float m_LastX;
    private bool m_Sliding;

    /// <summary>Taps made on the gauge so far.</summary>
    public int Taps { get; private set; }

    /// <summary>
    /// Watches the gauge for this frame; true when the reload button is to be tapped now, at
    /// <paramref name="button"/> (call <see cref="Tapped"/> once it is). False while no gauge is shown, or this slide
    /// has had its tap.
    /// </summary>
    public bool ShouldTap(BotScreen screen, out Vector2 button)
    {
        button = default;
        if (!screen.TryBox(Marker, out var markerMin, out var markerMax) || !screen.TryBox(Spot, out var spotMin, out var spotMax))
        {
            m_Sliding = false;
            return false;
        }
        var x = (markerMin.X + markerMax.X) / 2f;
        // A marker back at the left is a new slide, even if the gauge never went away between two reloads.
        if (!m_Sliding || x < m_LastX)
        {
            m_Sliding = true;
            m_Tapped = false;
            m_Aim = k_EarliestShare + (k_LatestShare - k_EarliestShare) * (float)random.NextDouble();
            m_LastX = x;
            return false;
        }
        var step = x - m_LastX;
        m_LastX = x;
        if (m_Tapped || x + step < spotMin.X + m_Aim * (spotMax.X - spotMin.X))
            return false;
        return screen.TryCentre(BotScreen.ReloadButton, out button);
    }

    /// <summary>The tap asked for went down: this slide has had it.</summary>
    public void Tapped()
    {
        m_Tapped = true;
        Taps++;
    }
}
