/*
 * Assembles a RIFF WAVE file in memory for tests of sound reading. The format fields are collected
 * first, then the chunks are laid out in the requested order, and the RIFF header is written last
 * because its size depends on the finished chunks. Options bend single details, such as chunk
 * order or declared data size, and leave the rest consistent.
 */
using System.Buffers.Binary;
using System.Text;

namespace Railfire.Engine.Tests.Api.Audio;

/// <summary>Builds WAVE files byte by byte, so tests can make the variants and faults other writers produce.</summary>
internal static class WavBytes
{
    public static byte[] Build(ushort formatTag, ushort channels, uint rate, ushort bits, byte[] data, bool extensible = false,
        (string Id, byte[] Body)[]? chunksBeforeData = null, bool dataFirst = false, uint? declaredDataSize = null)
    {
        var fmt = new List<byte>();
        // Bytes per frame: 2 channels of 16 bits give 4, and at 48000 Hz a byte rate of 192000.
        var blockAlign = (ushort)(channels * bits / 8);
        Add16(fmt, extensible ? (ushort)0xFFFE : formatTag);
        Add16(fmt, channels);
        Add32(fmt, rate);
        Add32(fmt, rate * blockAlign);
        Add16(fmt, blockAlign);
        Add16(fmt, bits);
        if (extensible)
        {
            // The extension's size in bytes: 2 for the valid bits, 4 for the channel mask and 16
            // for the sub-format, which starts with the real format tag.
            Add16(fmt, 22);
            Add16(fmt, bits);
            Add32(fmt, channels == 1 ? 4u : 3u);
            Add16(fmt, formatTag);
            fmt.AddRange([0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71]);
        }
        var chunks = new List<byte>();
        if (!dataFirst)
            AddChunk(chunks, "fmt ", fmt.ToArray());
        foreach (var (id, body) in chunksBeforeData ?? [])
            AddChunk(chunks, id, body);
        // A declared size replaces only the number in the chunk header; the body is still written
        // whole.
        AddChunk(chunks, "data", data, declaredDataSize);
        if (dataFirst)
            AddChunk(chunks, "fmt ", fmt.ToArray());
        var file = new List<byte>();
        file.AddRange(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the "WAVE" tag and the chunks, but not the eight bytes before them.
        Add32(file, (uint)(4 + chunks.Count));
        file.AddRange(Encoding.ASCII.GetBytes("WAVE"));
        file.AddRange(chunks);
        return file.ToArray();
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return data;
    }

    private static void AddChunk(List<byte> target, string id, byte[] body, uint? declaredSize = null)
    {
        target.AddRange(Encoding.ASCII.GetBytes(id));
        Add32(target, declaredSize ?? (uint)body.Length);
        target.AddRange(body);
        // Chunks start at even offsets, so an odd body gets a zero byte that its size leaves out:
        // 3 bytes declare 3 and occupy 4.
        if (body.Length % 2 == 1)
            target.Add(0);
    }

    private static void Add16(List<byte> target, ushort value) => target.AddRange(BitConverter.GetBytes(value));

    private static void Add32(List<byte> target, uint value) => target.AddRange(BitConverter.GetBytes(value));
}
