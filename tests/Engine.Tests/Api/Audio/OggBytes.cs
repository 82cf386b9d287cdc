using System.Buffers.Binary;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Api.Audio;

/// <summary>
/// Ogg Vorbis files made in the test from the small tone fixture: its packets laid out again on several pages with
/// their true granule positions, so a page can be damaged or a length declared falsely with everything else intact.
/// Written apart from the reader under test: its own page layout and checksum.
/// </summary>
internal sealed class OggBytes
{
    /// <summary>Half a second of a 440 Hz sine at half scale, stereo at 44.1 kHz, 22050 frames, encoded with sox.</summary>
    public static readonly string TonePath = Path.Combine(AudioTestKit.RepositoryRoot, "tests", "Engine.Tests", "Api", "Audio", "Fixtures", "Tone440.ogg");

    private static readonly uint[] s_Table = Table();

    private readonly List<byte[]> m_Pages = [];

    private OggBytes()
    {
    }

    /// <summary>The granule position (frames decoded by its end) of every page, headers included.</summary>
    public List<long> Granules { get; } = [];

    /// <summary>The number of pages.</summary>
    public int PageCount => m_Pages.Count;

    /// <summary>The tone's packets, <paramref name="packetsPerPage"/> audio packets a page, after the two header pages.</summary>
    public static OggBytes Tone(int packetsPerPage)
    {
        var packets = Packets(File.ReadAllBytes(TonePath), out var finalGranule);
        var identification = packets[0];
        var shortBlock = 1 << (identification[28] & 0x0F);
        var longBlock = 1 << (identification[28] >> 4);
        var file = new OggBytes();
        file.Add([packets[0]], 0, 2);
        file.Add([packets[1], packets[2]], 0, 0);
        var position = 0L;
        var previous = 0;
        for (var first = 3; first < packets.Count; first += packetsPerPage)
        {
            var page = packets.GetRange(first, Math.Min(packetsPerPage, packets.Count - first));
            foreach (var packet in page)
            {
                // The encoder writes two modes, short then long blocks: the bit after the packet type picks one.
                var block = (packet[0] & 2) != 0 ? longBlock : shortBlock;
                position += previous == 0 ? 0 : previous / 4 + block / 4;
                previous = block;
            }
            var last = first + page.Count >= packets.Count;
            if (last)
                Assert.InRange(position - finalGranule, 0, longBlock / 2);
            file.Add(page, last ? finalGranule : position, (byte)(last ? 4 : 0));
        }
        return file;
    }

    /// <summary>Flips a byte in the middle of page <paramref name="page"/>'s body, leaving its checksum as it was.</summary>
    public OggBytes Damage(int page)
    {
        var bytes = m_Pages[page];
        bytes[bytes.Length - (bytes.Length - 27 - bytes[26]) / 2] ^= 0x5A;
        return this;
    }

    /// <summary>Declares <paramref name="frames"/> as the stream's length on its last page.</summary>
    public OggBytes DeclareLength(long frames)
    {
        var last = m_Pages[^1];
        BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), frames);
        Granules[^1] = frames;
        Seal(last);
        return this;
    }

    public byte[] ToArray() => m_Pages.SelectMany(page => page).ToArray();

    private void Add(List<byte[]> packets, long granule, byte flags)
    {
        var lacing = new List<byte>();
        foreach (var packet in packets)
        {
            for (var left = packet.Length; ; left -= 255)
            {
                lacing.Add((byte)Math.Min(left, 255));
                if (left < 255)
                    break;
            }
        }
        var page = new byte[27 + lacing.Count + packets.Sum(p => p.Length)];
        "OggS"u8.CopyTo(page);
        page[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), 0x52414946);
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(18), m_Pages.Count);
        page[26] = (byte)lacing.Count;
        lacing.ToArray().CopyTo(page, 27);
        var at = 27 + lacing.Count;
        foreach (var packet in packets)
        {
            packet.CopyTo(page, at);
            at += packet.Length;
        }
        Seal(page);
        m_Pages.Add(page);
        Granules.Add(granule);
    }

    private static List<byte[]> Packets(byte[] file, out long finalGranule)
    {
        var packets = new List<byte[]>();
        var packet = new List<byte>();
        finalGranule = 0;
        for (var at = 0; at < file.Length;)
        {
            var segments = file[at + 26];
            var body = at + 27 + segments;
            finalGranule = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(at + 6));
            for (var s = 0; s < segments; s++)
            {
                var length = file[at + 27 + s];
                packet.AddRange(file.AsSpan(body, length).ToArray());
                body += length;
                if (length < 255)
                {
                    packets.Add([.. packet]);
                    packet.Clear();
                }
            }
            at = body;
        }
        return packets;
    }

    private static void Seal(byte[] page)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), 0);
        var crc = 0u;
        foreach (var value in page)
            crc = (crc << 8) ^ s_Table[(crc >> 24) ^ value];
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), crc);
    }

    private static uint[] Table()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var r = i << 24;
            for (var bit = 0; bit < 8; bit++)
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
