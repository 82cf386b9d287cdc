using System.Buffers;
using System.Text.Json;

namespace Railfire.Engine.Content;

/// <summary>
/// A parsed content file whose bytes sit in a buffer rented from the shared pool, so loading a big scene does not
/// allocate its whole file again each time. Its elements may be read until it is disposed, which gives the buffer back.
/// </summary>
internal readonly struct ContentDocument : IDisposable
{
    private readonly JsonDocument m_Document;
    private readonly byte[] m_Buffer;

    public ContentDocument(JsonDocument document, byte[] buffer)
    {
        m_Document = document;
        m_Buffer = buffer;
    }

    /// <summary>The file's top value.</summary>
    public JsonElement RootElement => m_Document.RootElement;

    /// <summary>Drops the parse and returns the file's buffer to the pool.</summary>
    public void Dispose()
    {
        m_Document.Dispose();
        ArrayPool<byte>.Shared.Return(m_Buffer);
    }
}
