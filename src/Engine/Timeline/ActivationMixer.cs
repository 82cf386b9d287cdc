/*
 * Works out the wanted state afresh on each call and keeps nothing between frames, so a jump in
 * time needs no handling of its own.
 */
namespace Railfire.Engine.Timeline;

/// <summary>Switches the bound object on inside the track's clips and off outside them.</summary>
internal sealed class ActivationMixer : TrackMixer
{
    protected internal override void ProcessFrame(TrackFrame frame)
    {
        var target = (GameObject)frame.Binding!;
        var inside = false;
        for (var i = 0; i < frame.InputCount; i++)
        {
            var clip = frame.GetClip(i);
            var local = frame.GetLocalTime(i);
            // Both ends count: with duration 2, local times 0 and 2 are inside.
            if (clip is not null && local >= 0d && local <= clip.duration)
            {
                inside = true;
                break;
            }
        }
        if (target.ActiveSelf != inside)
            target.SetActive(inside);
    }
}
