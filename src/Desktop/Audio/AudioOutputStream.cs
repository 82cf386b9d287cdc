using Raylib_cs;
using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;

namespace Railfire.Desktop.Audio;

/// <summary>
/// Plays what the running engine's <see cref="AudioOutput"/> mixes on the audio device: each frame the stream's
/// buffers that have been played are refilled from it (silence while no engine runs). With no audio device one
/// warning is logged and nothing else happens.
/// </summary>
internal sealed unsafe class AudioOutputStream : IDisposable
{
    private const int k_FramesPerBuffer = 1024;

    private readonly bool m_DeviceReady;
    private AudioStream m_Stream;
    private bool m_StreamOpen;
    private int m_SampleRate;
    private int m_Channels;
    private float[] m_Buffer = [];

    public AudioOutputStream()
    {
        Raylib.InitAudioDevice();
        m_DeviceReady = Raylib.IsAudioDeviceReady();
        if (!m_DeviceReady)
            Log.Warning("No audio device could be opened: the game runs silent.");
    }

    /// <summary>Refills the device's played buffers; call once per frame.</summary>
    public void Pump()
    {
        if (!m_DeviceReady)
            return;
        IAudioStreamSource? source = AudioOutput.Current;
        var rate = source?.SampleRate ?? AudioOutput.OutputSampleRate;
        var channels = source is null ? 2 : Math.Clamp(source.Channels, 1, 2);
        if (!m_StreamOpen || rate != m_SampleRate || channels != m_Channels)
            Open(rate, channels);
        while (Raylib.IsAudioStreamProcessed(m_Stream))
        {
            var span = m_Buffer.AsSpan();
            if (source is null)
                span.Clear();
            else
                source.Read(span);
            fixed (float* samples = m_Buffer)
                Raylib.UpdateAudioStream(m_Stream, samples, k_FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (m_StreamOpen)
            Raylib.UnloadAudioStream(m_Stream);
        m_StreamOpen = false;
        if (m_DeviceReady)
            Raylib.CloseAudioDevice();
    }

    private void Open(int rate, int channels)
    {
        if (m_StreamOpen)
            Raylib.UnloadAudioStream(m_Stream);
        Raylib.SetAudioStreamBufferSizeDefault(k_FramesPerBuffer);
        m_Stream = Raylib.LoadAudioStream((uint)rate, 32, (uint)channels);
        m_SampleRate = rate;
        m_Channels = channels;
        m_Buffer = new float[k_FramesPerBuffer * channels];
        m_StreamOpen = true;
        Raylib.PlayAudioStream(m_Stream);
    }
}
