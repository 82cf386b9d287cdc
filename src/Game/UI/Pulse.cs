using System.Collections;
using System.Numerics;
using Railfire.Engine;

namespace Railfire.Game.UI;

/// <summary>
/// What both pulses share: the control's own scale is remembered on its first frame, and a pulse starts then and
/// every <see cref="Interval"/> seconds, each one ending the one before.
/// </summary>
public abstract class Pulse : Behaviour
{
    /// <summary>The control's scale before any pulse.</summary>
    protected Vector3 originalScale;

    /// <summary>The time from one pulse's start to the next, in scaled seconds.</summary>
    protected abstract float Interval { get; }

    /// <summary>Remembers the control's scale and pulses now and every interval.</summary>
    protected override void Start()
    {
        originalScale = Transform.LocalScale;
        InvokeRepeating(nameof(StartPulse), 0f, Interval);
    }

    /// <summary>Starts one pulse, ending one still running.</summary>
    public void StartPulse()
    {
        StopAllCoroutines();
        StartCoroutine(PlayPulse());
    }

    /// <summary>One pulse, ending with the control back at <see cref="originalScale"/>.</summary>
    protected abstract IEnumerator PlayPulse();
}
