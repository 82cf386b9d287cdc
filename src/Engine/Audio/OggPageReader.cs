using System.Buffers.Binary;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Audio;

/// <summary>
/// Reads the pages of an Ogg file's first logical stream and hands the decoder a clean copy: every page whose
/// checksum or framing is bad is dropped and reading resumes at the next page, as other players do, so one damaged
/// page costs the audio it held rather than the rest of the clip. A packet whose start was lost is cut from the page
/// that ends it, and pages are numbered afresh. A damaged header page is an error: without the headers nothing can be
/// decoded. The last page's granule position (the stream's length in frames) is checked against what its packets
/// can hold at all, and the decoder is given one it cannot trim past, since the clip is cut to the length here.
/// </summary>
internal sealed class OggPageReader
{
    private const string k_Format = "Ogg Vorbis";
    private const int k_HeaderBytes = 27;
    private const int k_HeaderPackets = 3;
    private const byte k_Continued = 1;
    private const byte k_FirstPage = 2;
    private const byte k_LastPage = 4;
    private const int k_MostPacketsPerPage = 255;

    private static readonly uint[] s_CrcTable = BuildCrcTable();

    private readonly byte[] m_Data;
    private readonly string m_Source;
    private readonly MemoryStream m_Clean = new();
    private int m_LastGranulePage = -1;
    private int m_Sequence;
    private int m_Packets;
    private int m_BlockSize = 8192;

    private OggPageReader(byte[] data, string source)
    {
        m_Data = data;
        m_Source = source;
    }

    /// <summary>The stream's length in frames as its last page declares it; -1 when no page declares one.</summary>
    public long Frames { get; private set; } = -1;

    /// <summary>The number of damaged pages dropped.</summary>
    public int DamagedPages { get; private set; }

    /// <summary>The stream's good pages, ready for the decoder, positioned at the start.</summary>
    public Stream Clean => m_Clean;

    /// <summary>Reads the pages of <paramref name="data"/>, an Ogg file's bytes.</summary>
    /// <exception cref="InvalidDataException">The data holds no Ogg Vorbis stream, a header page is damaged, or the declared length is beyond what the data can hold.</exception>
    public static OggPageReader Read(byte[] data, string source)
    {
        var reader = new OggPageReader(data, source);
        reader.ReadPages();
        reader.Finish();
        return reader;
    }

    private void ReadPages()
    {
        var started = false;
        var lost = false;
        var serial = 0u;
        for (var at = Find(0); at >= 0; at = Find(at))
        {
            var length = PageLength(at);
            if (length == 0 || !ChecksumHolds(at, length))
            {
                // Count damage only inside the stream: bytes before its first page are not part of it.
                DamagedPages += started ? 1 : 0;
                lost |= started;
                at++;
                continue;
            }
            var page = m_Data.AsSpan(at, length);
            at += length;
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(page[14..]);
            if (!started)
            {
                if ((page[5] & k_FirstPage) == 0)
                    throw Fault("page", "the stream's first page is damaged or missing");
                ReadIdentification(page);
                started = true;
                serial = pageSerial;
            }
            else if (pageSerial != serial)
            {
                continue;
            }
            if (lost && m_Packets < k_HeaderPackets)
                throw Fault("page", "a header page is damaged; the stream cannot be decoded");
            if (!Keep(page, lost))
                continue;
            lost = false;
            if ((page[5] & k_LastPage) != 0)
                break;
        }
        if (!started)
            throw Fault("page", "no Ogg page was found; the file is not Ogg Vorbis");
        if (lost && m_Packets < k_HeaderPackets)
            throw Fault("page", "a header page is damaged; the stream cannot be decoded");
    }

    /// <summary>Writes the page to the clean copy, its lost leading piece cut when <paramref name="afterLoss"/>; false when nothing of it is kept.</summary>
    private bool Keep(ReadOnlySpan<byte> page, bool afterLoss)
    {
        var segments = page[26];
        var lacing = page.Slice(k_HeaderBytes, segments);
        var skipSegments = 0;
        var skipBytes = 0;
        if (afterLoss && (page[5] & k_Continued) != 0)
        {
            // The packet this page goes on with began in a lost page: drop its end, through its last segment.
            while (skipSegments < segments && lacing[skipSegments] == 255)
                skipBytes += lacing[skipSegments++];
            if (skipSegments == segments)
                return false;
            skipBytes += lacing[skipSegments++];
        }
        var kept = lacing[skipSegments..];
        var body = page.Slice(k_HeaderBytes + segments + skipBytes);
        var start = (int)m_Clean.Length;
        Span<byte> header = stackalloc byte[k_HeaderBytes];
        page[..k_HeaderBytes].CopyTo(header);
        if (skipSegments > 0)
            header[5] &= unchecked((byte)~k_Continued);
        BinaryPrimitives.WriteInt32LittleEndian(header[18..], m_Sequence++);
        header[26] = (byte)kept.Length;
        m_Clean.Write(header);
        m_Clean.Write(kept);
        m_Clean.Write(body);
        foreach (var value in kept)
            m_Packets += value < 255 ? 1 : 0;
        var granule = BinaryPrimitives.ReadInt64LittleEndian(header[6..]);
        if (granule >= 0)
        {
            Frames = granule;
            m_LastGranulePage = start;
        }
        WriteChecksum(start);
        return true;
    }

    private void ReadIdentification(ReadOnlySpan<byte> page)
    {
        var body = page[(k_HeaderBytes + page[26])..];
        if (body.Length < 30 || body[0] != 1 || !body.Slice(1, 6).SequenceEqual("vorbis"u8))
            throw Fault("page", "the first logical stream is not Vorbis audio");
        // The larger of the two block sizes, as a power of two in the high nibble.
        m_BlockSize = 1 << (body[28] >> 4);
    }

    private void Finish()
    {
        var audioPackets = Math.Max(0, m_Packets - k_HeaderPackets);
        if (audioPackets == 0 && DamagedPages > 0)
            throw Fault("page", $"{DamagedPages} damaged page(s) held all of the stream's audio");
        // No packet decodes to more than half the larger block, and a lost page held at most 255 packets.
        var most = (long)(audioPackets + DamagedPages * k_MostPacketsPerPage) * (m_BlockSize / 2);
        if (Frames > most)
            throw Fault("granulePosition", $"the stream declares {Frames} frames, more than its {audioPackets} audio packets can hold ({most})");
        if (m_LastGranulePage >= 0)
        {
            // The decoder loops forever when the end trims more than its last packet; the clip is cut to length instead.
            BinaryPrimitives.WriteInt64LittleEndian(m_Clean.GetBuffer().AsSpan(m_LastGranulePage + 6), Math.Max(Frames, most));
            WriteChecksum(m_LastGranulePage);
        }
        if (DamagedPages > 0)
            Log.Warning($"{m_Source}: {DamagedPages} damaged Ogg page(s) skipped; the clip has a gap where they were.");
        m_Clean.Position = 0;
    }

    /// <summary>The length of the page at <paramref name="at"/>, or 0 when its framing is broken or it runs past the data.</summary>
    private int PageLength(int at)
    {
        if (at + k_HeaderBytes > m_Data.Length || m_Data[at + 4] != 0)
            return 0;
        var segments = m_Data[at + 26];
        if (at + k_HeaderBytes + segments > m_Data.Length)
            return 0;
        var length = k_HeaderBytes + segments;
        for (var i = 0; i < segments; i++)
            length += m_Data[at + k_HeaderBytes + i];
        return at + length <= m_Data.Length ? length : 0;
    }

    private int Find(int from)
    {
        var found = m_Data.AsSpan(from).IndexOf("OggS"u8);
        return found < 0 ? -1 : from + found;
    }

    private bool ChecksumHolds(int at, int length)
    {
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(m_Data.AsSpan(at + 22));
        return Checksum(m_Data.AsSpan(at, length)) == stored;
    }

    private void WriteChecksum(int start)
    {
        var page = m_Clean.GetBuffer().AsSpan(start, PageLengthIn(m_Clean.GetBuffer(), start));
        BinaryPrimitives.WriteUInt32LittleEndian(page[22..], 0);
        BinaryPrimitives.WriteUInt32LittleEndian(page[22..], Checksum(page));
    }

    private static int PageLengthIn(byte[] buffer, int start)
    {
        var segments = buffer[start + 26];
        var length = k_HeaderBytes + segments;
        for (var i = 0; i < segments; i++)
            length += buffer[start + k_HeaderBytes + i];
        return length;
    }

    /// <summary>The page checksum: CRC-32 with polynomial 0x04C11DB7, unreflected, over the page with its checksum field as zeros.</summary>
    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        var crc = 0u;
        for (var i = 0; i < page.Length; i++)
        {
            var value = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ s_CrcTable[(crc >> 24) ^ value];
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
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

    private InvalidDataException Fault(string field, string problem) => AudioFileLimits.Fault(m_Source, k_Format, field, problem);
}
