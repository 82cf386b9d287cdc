using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.UI;

/// <summary>
/// The HUD's talking indicator: a row of bars that bob to smooth noise while a voice line plays, so the player sees
/// someone is speaking. The audio manager starts and stops it around each line; it starts stopped.
/// </summary>
public class FakeEqualizer : Behaviour
{
    /// <summary>The indicator's object, shown while it plays (authored).</summary>
    public GameObject? view;

    /// <summary>The bars, scaled on their height (authored).</summary>
    public List<Transform> bars = [];

    /// <summary>A bar's lowest height scale (default 0.5).</summary>
    public float minHeight = 0.5f;

    /// <summary>A bar's highest height scale (default 2).</summary>
    public float maxHeight = 2f;

    /// <summary>How fast the bars move and how unlike their neighbours they are (default 1).</summary>
    public float frequency = 1f;

    /// <summary>True while the bars move.</summary>
    public bool isPlaying;

    /// <summary>Starts stopped and hidden.</summary>
    protected override void Start() => StopEqualizing();

    /// <summary>Moves each bar to its height of the noise at this moment.</summary>
    protected override void Update()
    {
        if (!isPlaying)
            return;
        var time = Time.ElapsedTime * frequency;
        for (var i = 0; i < bars.Count; i++)
        {
            if (bars[i] is not { } bar)
                continue;
            var height = minHeight + (maxHeight - minHeight) * MathUtil.Clamp01(MathUtil.PerlinNoise(frequency * i, time));
            bar.LocalScale = new Vector3(1f, height, 1f);
        }
    }

    /// <summary>Shows the indicator and starts the bars.</summary>
    public void StartPlaying()
    {
        view?.SetActive(true);
        isPlaying = true;
    }

    /// <summary>Stops the bars and hides the indicator.</summary>
    public void StopEqualizing()
    {
        isPlaying = false;
        view?.SetActive(false);
    }
}
