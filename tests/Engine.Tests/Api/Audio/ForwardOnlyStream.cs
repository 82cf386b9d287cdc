namespace Railfire.Engine.Tests.Api.Audio;

/// <summary>
/// A file's bytes as a stream that, unless <paramref name="canSeek"/>, cannot seek or tell its length, as a pipe or
/// a download cannot; past <paramref name="prefix"/> come <paramref name="zeros"/> zero bytes made up as they are
/// read, so a test can offer a file of gigabytes. It counts what was read.
/// </summary>
internal sealed class ForwardOnlyStream(byte[] prefix, long zeros = 0, bool canSeek = false) : Stream
{
    private long m_Position;

    /// <summary>The bytes handed out so far.</summary>
    public long BytesRead => m_Position;

    public override bool CanRead => true;

    public override bool CanSeek => canSeek;

    public override bool CanWrite => false;

    public override long Length => canSeek ? prefix.Length + zeros : throw new NotSupportedException();

    public override long Position
    {
        get => canSeek ? m_Position : throw new NotSupportedException();
        set => Seek(value, SeekOrigin.Begin);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var left = prefix.Length + zeros - m_Position;
        var count = (int)Math.Min(buffer.Length, left);
        for (var i = 0; i < count; i++)
            buffer[i] = m_Position + i < prefix.Length ? prefix[m_Position + i] : (byte)0;
        m_Position += count;
        return count;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        if (!canSeek)
            throw new NotSupportedException();
        m_Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => m_Position + offset,
            _ => Length + offset,
        };
        return m_Position;
    }

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
