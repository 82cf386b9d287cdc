using Railfire.Engine;

namespace Railfire.Game.Shared;

/// <summary>Switches an object on and off in turn (a bomb's warning light), in scaled time.</summary>
public class Blinker : Behaviour
{
    /// <summary>The object that blinks (authored).</summary>
    public GameObject? target;

    /// <summary>Scaled seconds on, then as many off (default 0.4, above 0).</summary>
    public float halfPeriod = 0.4f;

    private float m_Elapsed;

    /// <inheritdoc />
    protected override void Update()
    {
        if (target is null || !(halfPeriod > 0f))
            return;
        m_Elapsed += Time.DeltaTime;
        if (m_Elapsed < halfPeriod)
            return;
        m_Elapsed -= halfPeriod;
        target.SetActive(!target.ActiveSelf);
    }
}
