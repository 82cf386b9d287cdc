/*
 * Checks how a TextmeshTrack picks and fades captions on an RtlText. The test builds two
 * overlapping clips, binds the track to the caption through a PlayableDirector and moves the
 * director's time by hand.
 */
using Railfire.Engine;
using Railfire.Engine.Timeline;
using Railfire.Engine.UI;
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Cinematics;

public sealed class TextmeshTrackTests : GameTest
{
    [Theory]
    [InlineData(0.5, "اول", 1f)]
    [InlineData(1.3, "دوم", 0.3f)] // the second eases in over the first's full weight: the last with weight wins
    [InlineData(1.7, "دوم", 0.7f)]
    [InlineData(3.5, "", 0f)]
    public void The_last_caption_with_weight_shows_in_white_at_that_weight(double time, string text, float alpha)
    {
        var track = new TextmeshTrack { name = "Caption" };
        track.clips.Add(new TextmeshClip { start = 0f, duration = 2f, text = "اول" });
        track.clips.Add(new TextmeshClip { start = 1f, duration = 2f, easeInDuration = 1f, text = "دوم" });
        var asset = new TimelineAsset { tracks = [track], duration = 4f };
        RtlText caption = null!;
        PlayableDirector director = null!;
        Host.LoadScene("Captions", _ =>
        {
            caption = new GameObject("Caption").AddComponent<RtlText>();
            director = new GameObject("Director").AddComponent<PlayableDirector>();
            director.playOnAwake = false;
            director.playableAsset = asset;
            director.SetGenericBinding(track, caption);
        });
        Host.Step();

        // No frame is stepped before the asserts, so setting the time must itself update the
        // caption.
        director.Time = time;

        Assert.Equal(text, caption.text);
        Assert.Equal(alpha, caption.color.a, 4);
        Assert.Equal((1f, 1f, 1f), (caption.color.r, caption.color.g, caption.color.b));
    }
}
