using Railfire.Engine.Audio;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Behaviour.Audio;

/// <summary>
/// Every mixed frame of a voice is the straight-line blend of the two clip frames around its position, all the way
/// through: across block edges, at the clip's last frame (which blends toward the first when looping and holds
/// otherwise), over each wrap, and up to the end of a clip that stops mid-block; at the clip's own rate, each frame
/// is the clip's frame itself.
/// </summary>
public sealed class ResamplingTests : EngineTest
{
    private const int k_ClipFrames = 301;
    private const int k_Rendered = 1400;

    [Theory]
    [InlineData(1, 1f, true)]
    [InlineData(1, 0.73f, true)]
    [InlineData(1, 1.9f, true)]
    [InlineData(1, 0.73f, false)]
    [InlineData(1, 1f, false)]
    [InlineData(2, 1f, true)]
    [InlineData(2, 0.73f, true)]
    [InlineData(2, 2.35f, true)]
    [InlineData(2, 1.9f, false)]
    [InlineData(2, 1f, false)]
    public void A_voice_blends_the_clip_frames_around_each_position_through_wraps_and_its_end(int channels, float pitch, bool loop)
    {
        var data = new float[k_ClipFrames * channels];
        for (var i = 0; i < data.Length; i++)
            data[i] = MathF.Sin(i * 0.37f) * 0.8f;
        var source = AudioTestKit.Source(AudioClip.Create("wave", data, channels, AudioOutput.OutputSampleRate));
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        var mixed = AudioTestKit.Render(k_Rendered);

        var expected = Expected(data, channels, (double)pitch, loop);
        for (var i = 0; i < mixed.Length; i++)
            Assert.True(expected[i] == mixed[i], $"sample {i} (frame {i / 2}) is {mixed[i]}, not {expected[i]}");
    }

    [Fact]
    public void A_panned_stereo_voice_at_the_clips_own_rate_scales_each_side_by_its_own_steady_gain()
    {
        var data = new float[k_ClipFrames * 2];
        for (var i = 0; i < data.Length; i++)
            data[i] = 0.1f + (i % 7) * 0.1f;
        var source = AudioTestKit.Source(AudioClip.Create("steps", data, 2, AudioOutput.OutputSampleRate), new System.Numerics.Vector3(3f, 0f, 0f));
        source.SpatialBlend = 1f;
        source.Loop = true;
        source.Play();

        var mixed = AudioTestKit.Render(k_Rendered);

        var left = mixed[0] / data[0];
        var right = mixed[1] / data[1];
        Assert.True(right > left * 1.5f, $"the voice sounds on the right ({left} left, {right} right)");
        for (var frame = 0; frame < k_Rendered; frame++)
        {
            var clipFrame = frame % k_ClipFrames;
            Assert.Equal(data[clipFrame * 2] * left, mixed[frame * 2], 5);
            Assert.Equal(data[clipFrame * 2 + 1] * right, mixed[frame * 2 + 1], 5);
        }
    }

    /// <summary>The frames a person working the blend out by hand would get, frame by frame.</summary>
    private static float[] Expected(float[] data, int channels, double step, bool loop)
    {
        var output = new float[k_Rendered * 2];
        var position = 0d;
        for (var frame = 0; frame < k_Rendered; frame++)
        {
            if (position >= k_ClipFrames)
            {
                if (!loop)
                    break;
                position %= k_ClipFrames;
            }
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < k_ClipFrames ? index + 1 : loop ? 0 : index;
            for (var side = 0; side < 2; side++)
            {
                var channel = channels == 2 ? side : 0;
                var a = data[index * channels + channel];
                var b = data[next * channels + channel];
                output[frame * 2 + side] = a + (b - a) * fraction;
            }
            position += step;
        }
        return output;
    }
}
