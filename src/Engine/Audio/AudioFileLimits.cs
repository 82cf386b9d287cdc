namespace Railfire.Engine.Audio;

/// <summary>The most a sound file may decode to, so a damaged or bogus header is refused by name instead of sizing a huge buffer.</summary>
internal static class AudioFileLimits
{
    /// <summary>
    /// The most samples (frames times channels) a clip read from a file may hold: 2^28, a gigabyte of floats, about
    /// 50 minutes of stereo at 44.1 kHz; far beyond any game sound, far below what a process runs out of memory at.
    /// </summary>
    public const long MaximumSamples = 1L << 28;

    /// <summary>The fault "source: FORMAT field "field": problem." that the content loader reports at the file.</summary>
    public static InvalidDataException Fault(string source, string format, string field, string problem) =>
        new($"{source}: {format} field \"{field}\": {problem}.");
}
