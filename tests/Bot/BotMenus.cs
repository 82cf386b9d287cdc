using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Feedback;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;
using Railfire.Game.Tutorial;
using Railfire.Game.UI;
using Torvik.UI;

namespace Railfire.Bot;

/// <summary>
/// A person's taps between levels: a road-map node, a difficulty of the popup, a button of the window on top, what the
/// menu's guide points at. Each waits, stepping the host, until its control is on the screen and takes taps, looks at
/// it for as long as a person reads a button, then taps its centre with one finger through the touch screen, down in
/// one frame and up in the next. Nothing is called on the game directly: a control that never shows or never answers
/// runs out of frames.
/// </summary>
public sealed class BotMenus
{
    /// <summary>The road map's node of the level at place <c>{0}</c>, counted from 1.</summary>
    public const string RoadNode = "Menu/Views/Road Map/Panel/Path/Node {0}";

    /// <summary>The difficulty popup's button of the grade <c>{0}</c> ("Casual", "Normal" or "Hard").</summary>
    public const string DifficultyButton = "Difficulty Popup/Panel/{0}";

    /// <summary>The win window's button back to the main menu.</summary>
    public const string WinMenuButton = "Panel/Menu Button";

    /// <summary>The coin balance the menu's top bar shows.</summary>
    public const string Coins = "Menu/Top Bar/Coins/Amount";

    // A person reads a button for half a second to a second before tapping it (frames at 60 per second).
    private static readonly (int Min, int Max) s_Read = (30, 60);

    private readonly EngineTestHost m_Host;
    private readonly Random m_Random;
    private readonly BotScreen m_Screen = new();
    private readonly BotFingers m_Fingers;
    private readonly Vector3[] m_Corners = new Vector3[4];

    /// <summary>Taps on <paramref name="host"/>'s touch screen; <paramref name="seed"/> sets how long each button is looked at.</summary>
    public BotMenus(EngineTestHost host, int seed = 1, BotInputLog? log = null)
    {
        m_Host = host ?? throw new ArgumentNullException(nameof(host));
        m_Random = new Random(seed);
        m_Fingers = new BotFingers(host, log);
    }

    /// <summary>The scene text at <paramref name="path"/>, or null while it is not shown.</summary>
    public string? Text(string path) => m_Screen.TryComponent<RtlText>(path, out var text) ? text.text : null;

    /// <summary>Taps road-map node <paramref name="place"/> (1 is the first) once it takes taps; returns the frames stepped.</summary>
    public int TapNode(int place, int maxFrames) => TapScene(string.Format(System.Globalization.CultureInfo.InvariantCulture, RoadNode, place), maxFrames);

    /// <summary>Taps the popup's <paramref name="difficulty"/> once it is shown and takes taps; returns the frames stepped.</summary>
    public int TapDifficulty(string difficulty, int maxFrames) => TapScene(string.Format(System.Globalization.CultureInfo.InvariantCulture, DifficultyButton, difficulty), maxFrames);

    /// <summary>Taps the scene control at <paramref name="path"/> once it is shown and takes taps; returns the frames stepped.</summary>
    /// <exception cref="TimeoutException">It did not within <paramref name="maxFrames"/> frames.</exception>
    public int TapScene(string path, int maxFrames) =>
        TapWhen(path, () => m_Screen.TryComponent<Button>(path, out var button) && button.IsInteractable()
            ? Centre(button.GetComponent<RectTransform>()!) : null, maxFrames);

    /// <summary>
    /// Taps the control the menu's guide points its hand at (the hand sits on its middle), once the hand shows and the
    /// control takes taps; returns the frames stepped.
    /// </summary>
    /// <exception cref="TimeoutException">It did not within <paramref name="maxFrames"/> frames.</exception>
    public int TapGuide(int maxFrames) => TapWhen("the guide's hand", Guided, maxFrames);

    /// <summary>True while the menu's guide shows its hand.</summary>
    public static bool GuideShown => EngineObject.FindFirstObjectByType<TutorialUIController>()?.guidHand is { } hand && hand.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Waits for the win window and for its counts to end (the rows and the total counting up), as a person lets them
    /// finish before choosing; returns the window.
    /// </summary>
    /// <exception cref="TimeoutException">It was not so within <paramref name="maxFrames"/> frames.</exception>
    public WinPanel WaitForWinWindow(int maxFrames)
    {
        m_Host.StepUntil(() => WindowController.currentWindow is WinPanel window && window.GetInstantiatable().ActiveInHierarchy
            && !AnyPlaying(window), maxFrames, "the win window with its counts ended");
        return (WinPanel)WindowController.currentWindow!;
    }

    /// <summary>Taps the control at <paramref name="path"/> below the window on top once it takes taps; returns the frames stepped.</summary>
    /// <exception cref="TimeoutException">It did not within <paramref name="maxFrames"/> frames.</exception>
    public int TapWindow(string path, int maxFrames) =>
        TapWhen(path, () => WindowController.currentWindow is { } window && window.GetInstantiatable().ActiveInHierarchy
            && window.GetInstantiatable().Transform.Find(path)?.GameObject.GetComponent<Button>() is { } button && button.IsInteractable()
            ? Centre(button.GetComponent<RectTransform>()!) : null, maxFrames);

    // Steps until the control is there, reads it, taps where it is then (it may have moved while it came in), and lifts.
    private int TapWhen(string control, Func<Vector2?> find, int maxFrames)
    {
        var start = m_Host.FrameCount;
        // The finger of the last tap lifted frames ago: it is free again.
        m_Fingers.EndTap();
        m_Host.StepUntil(() => find() is not null, maxFrames, $"\"{control}\" on the screen, taking taps");
        var read = m_Random.Next(s_Read.Min, s_Read.Max + 1);
        m_Host.Step(read);
        var at = find() ?? throw new InvalidOperationException($"\"{control}\" went from the screen while it was read.");
        if (!m_Fingers.Tap(control, at))
            throw new InvalidOperationException($"The finger for \"{control}\" was still down.");
        m_Host.Step();
        m_Fingers.EndTap();
        m_Host.Step();
        return m_Host.FrameCount - start;
    }

    private Vector2? Guided()
    {
        var hand = EngineObject.FindFirstObjectByType<TutorialUIController>()?.guidHand;
        if (hand is null || !hand.GameObject.ActiveInHierarchy || hand.Parent?.GameObject.GetComponent<Button>() is not { } target || !target.IsInteractable())
            return null;
        return Centre(hand);
    }

    private Vector2 Centre(RectTransform rect)
    {
        rect.GetScreenCorners(m_Corners);
        return new Vector2((m_Corners[0].X + m_Corners[2].X) / 2f, (m_Corners[0].Y + m_Corners[2].Y) / 2f);
    }

    // The window's sequence, the total's count and each row's count are all feedback sequences of the window.
    private static bool AnyPlaying(WinPanel window)
    {
        foreach (var sequence in window.GetComponentsInChildren<FeedbackPlayer>())
        {
            if (sequence.IsPlaying)
                return true;
        }
        return false;
    }
}
