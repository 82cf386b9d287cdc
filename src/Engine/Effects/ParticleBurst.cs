namespace Railfire.Engine.Effects;

/// <summary>
/// A number of particles emitted at once at a point of the system's cycle. A looping system fires its bursts again in
/// every cycle. Authored content writes it as { "time": 0, "count": 10 }.
/// </summary>
[Serializable]
public struct ParticleBurst
{
    /// <summary>Scaled seconds after the start of the cycle (after the start delay), 0 or more (default 0). A burst at or past the duration never fires.</summary>
    public float time;

    /// <summary>How many particles, 0 or more (default 0); the system's maximum still caps the live count.</summary>
    public int count;

    /// <summary>A burst of <paramref name="count"/> particles at <paramref name="time"/> scaled seconds into the cycle.</summary>
    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
