using System.Numerics;
using Railfire.Engine.Testing;

namespace Railfire.Bot;

/// <summary>
/// The bot's two thumbs on the test host's touch screen: the look finger drags the view from a rest spot clear of the
/// HUD's controls, the fire finger holds the fire button, and either taps other controls while free. The look finger
/// always touches first, so the touch look reads it as the first finger; when its drag nears the screen's edge it
/// lifts (with the fire finger, which comes back a frame later) and touches down at its rest spot again. With a log,
/// every touch is written down as well.
/// </summary>
public sealed class BotFingers(EngineTestHost host, BotInputLog? log = null)
{
    private Vector2 m_LookAt;
    private Vector2 m_FireAt;
    private bool m_TapDown;
    private bool m_TapEnded;
    private Vector2 m_TapAt;
    private string? m_TapControl;

    /// <summary>True while the look finger is on the screen.</summary>
    public bool IsLooking { get; private set; }

    /// <summary>True while the fire finger holds the fire button.</summary>
    public bool IsFiring { get; private set; }

    /// <summary>Where the look finger rests when it touches down: left of the middle, clear of every control.</summary>
    public static Vector2 LookRest => new(MathF.Round(Railfire.Engine.Screen.Width * 0.35f), MathF.Round(Railfire.Engine.Screen.Height * 0.5f));

    /// <summary>Drags the look finger by <paramref name="drag"/> pixels in the next frame, touching down first when it is up.</summary>
    public void Look(Vector2 drag)
    {
        if (!IsLooking)
        {
            // The look finger must be the first on the screen: not after a fire finger or a tap still down.
            if (IsFiring || m_TapDown)
                return;
            m_LookAt = LookRest;
            Touch(BotFinger.Look, BotTouch.Down, m_LookAt);
            IsLooking = true;
            return;
        }
        // On whole pixels, as a screen reports touches, so a window replaying the run sees the same drags.
        var next = m_LookAt + new Vector2(MathF.Round(drag.X), MathF.Round(drag.Y));
        var width = Railfire.Engine.Screen.Width;
        var height = Railfire.Engine.Screen.Height;
        if (next.X < width * 0.05f || next.X > width * 0.65f || next.Y < height * 0.1f || next.Y > height * 0.9f)
        {
            // Out of room: lift both, so the look finger is the first again when it comes back.
            LiftLook();
            return;
        }
        m_LookAt = next;
        Touch(BotFinger.Look, BotTouch.Move, m_LookAt);
    }

    /// <summary>Lifts the look finger (and the fire finger with it) in the next frame.</summary>
    public void LiftLook()
    {
        if (IsFiring)
            Release();
        if (!IsLooking)
            return;
        Touch(BotFinger.Look, BotTouch.Up, m_LookAt);
        IsLooking = false;
    }

    /// <summary>Puts the fire finger on <paramref name="button"/> in the next frame.</summary>
    public void Press(Vector2 button)
    {
        if (IsFiring)
            return;
        m_FireAt = button;
        Touch(BotFinger.Fire, BotTouch.Down, m_FireAt);
        IsFiring = true;
    }

    /// <summary>Lifts the fire finger in the next frame.</summary>
    public void Release()
    {
        if (!IsFiring)
            return;
        Touch(BotFinger.Fire, BotTouch.Up, m_FireAt);
        IsFiring = false;
    }

    /// <summary>
    /// Taps the control named <paramref name="control"/> at <paramref name="position"/> with a third finger: down in the
    /// next frame, up in the one after. A finger cannot lift and touch down in one frame, so a tap right after another
    /// waits a frame: false then, and nothing is touched.
    /// </summary>
    public bool Tap(string control, Vector2 position)
    {
        if (m_TapDown || m_TapEnded)
            return false;
        m_TapAt = position;
        m_TapControl = control;
        Touch(BotFinger.Tap, BotTouch.Down, m_TapAt, m_TapControl);
        m_TapDown = true;
        return true;
    }

    /// <summary>Ends a tap begun in the frame before; call once per frame before deciding.</summary>
    public void EndTap()
    {
        m_TapEnded = m_TapDown;
        if (!m_TapDown)
            return;
        Touch(BotFinger.Tap, BotTouch.Up, m_TapAt, m_TapControl);
        m_TapDown = false;
    }

    // The finger's id is its kind: the look finger is finger 0, the first the touch look reads.
    private void Touch(BotFinger finger, BotTouch touch, Vector2 position, string? control = null)
    {
        switch (touch)
        {
            case BotTouch.Down:
                host.BeginTouch((int)finger, position);
                break;
            case BotTouch.Move:
                host.MoveTouch((int)finger, position);
                break;
            default:
                host.EndTouch((int)finger, position);
                break;
        }
        log?.Add(new BotInput(host.FrameCount + 1, finger, touch, position, control));
    }

    /// <summary>Lifts every finger.</summary>
    public void LiftAll()
    {
        LiftLook();
        EndTap();
    }
}
