using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Audio;

/// <summary>
/// The ears of the mix: spatial sources are attenuated by their distance from it and panned by its right (+x) axis.
/// The game puts one on the main camera. When several are switched on, the one switched on last is heard (and a
/// warning says so); with none, spatial sound is heard from the world origin facing +z.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Becomes the listener the mix is heard from.</summary>
    protected override void OnEnable()
    {
        var output = AudioOutput.Of(Runtime);
        output.AddListener(this);
        if (output.ListenerCount > 1)
            Log.Warning($"There are {output.ListenerCount} audio listeners switched on; only the one switched on last is heard.", this);
    }

    /// <summary>Hands the mix back to the previous listener, if any.</summary>
    protected override void OnDisable() => AudioOutput.Of(Runtime).RemoveListener(this);
}
