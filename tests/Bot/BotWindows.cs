using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.UI;
using Railfire.Game.UI.RoadMap;
using Torvik.UI;

namespace Railfire.Bot;

/// <summary>Which of the win window's buttons the bot taps once it has looked at its results.</summary>
public enum BotWinButton
{
    /// <summary>None: the run ends with the pass, the window left open.</summary>
    None = 0,

    /// <summary>The next button: on to the biome's next level, or to the main menu after its last.</summary>
    Next = 1,

    /// <summary>The replay button: the level again.</summary>
    Replay = 2,
}

/// <summary>
/// The windows that stand between the bot and play: the level intro, whose skip it taps once it has looked at it a
/// while, and the win window, whose chosen button it taps once the rewards have counted up. While such a window is
/// up the hands are off the look and fire controls.
/// </summary>
public sealed class BotWindows(Random random)
{
    /// <summary>The intro window's skip button.</summary>
    public const string IntroSkipButton = "Skip Button";

    /// <summary>The win window's next button.</summary>
    public const string WinNextButton = "Panel/Next Button";

    /// <summary>The win window's replay button.</summary>
    public const string WinReplayButton = "Panel/Replay Button";

    // A person looks at the intro's first picture for a second or two before skipping, and lets the win window's
    // count-up (some three seconds) finish before choosing.
    private static readonly (int Min, int Max) s_IntroLook = (60, 120);
    private static readonly (int Min, int Max) s_WinLook = (240, 300);

    private readonly Vector3[] m_Corners = new Vector3[4];
    private IWindow? m_Seen;
    private int m_Wait;
    private bool m_Tapped;

    /// <summary>
    /// Deals with the window on top, if it is one of these: true while it holds the bot's hands (this frame's touches
    /// are its own), false when no such window is up.
    /// </summary>
    public bool Tend(BotFingers fingers, BotWinButton winButton)
    {
        var window = WindowController.currentWindow;
        var button = window switch
        {
            BiomeIntroPanel => IntroSkipButton,
            WinPanel when winButton == BotWinButton.Next => WinNextButton,
            WinPanel when winButton == BotWinButton.Replay => WinReplayButton,
            _ => null,
        };
        if (window is null || button is null || !window.GetInstantiatable().ActiveInHierarchy)
        {
            m_Seen = null;
            return false;
        }
        if (!ReferenceEquals(window, m_Seen))
        {
            m_Seen = window;
            m_Wait = Between(window is WinPanel ? s_WinLook : s_IntroLook);
            m_Tapped = false;
        }
        fingers.Release();
        fingers.LiftLook();
        // Tapped once, the window is left to go: a second tap while it animates out could land on what shows next.
        if (m_Tapped || m_Wait-- > 0)
            return true;
        if (window.GetInstantiatable().Transform.Find(button) is RectTransform rect && rect.GameObject.ActiveInHierarchy)
        {
            rect.GetScreenCorners(m_Corners);
            var centre = new Vector2((m_Corners[0].X + m_Corners[2].X) / 2f, (m_Corners[0].Y + m_Corners[2].Y) / 2f);
            m_Tapped = fingers.Tap(button, centre);
        }
        return true;
    }

    private int Between((int Min, int Max) range) => random.Next(range.Min, range.Max + 1);
}
