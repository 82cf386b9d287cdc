/*
 * Decodes a PNG screenshot into a flat array of unfiltered bytes and answers questions about its
 * pixels. Load walks the file's chunks, takes the size and channel count from the header, joins
 * and inflates the compressed data, and has Unfilter rebuild the samples row by row before the
 * private constructor wraps them. The colour queries go through the indexer, while Alpha reads the
 * array itself. Nothing changes the pixels after loading, so queries can run in any order.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Railfire.Desktop.Tests.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG (what the desktop's screenshots are), for reading pixels in tests.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Rows run from the top with no padding or filter bytes, and each pixel takes m_Channels bytes
    /// in R, G, B(, A) order.
    /// </summary>
    private readonly byte[] m_Pixels;
    private readonly int m_Channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        m_Channels = channels;
        m_Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Only the array's own bounds are checked, so callers keep x below Width: x equal to
            // Width lands on the first pixel of the next row.
            var i = (y * Width + x) * m_Channels;
            return (m_Pixels[i], m_Pixels[i + 1], m_Pixels[i + 2]);
        }
    }

    /// <summary>How many pixels of the rectangle from (left, top) to (right, bottom), right and bottom excluded, pass <paramref name="test"/>.</summary>
    public int Count(Func<(byte R, byte G, byte B), bool> test, int left, int top, int right, int bottom)
    {
        // An empty or inverted rectangle gives 0, since the loops never run.
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (test(this[x, y]))
                    count++;
            }
        }
        return count;
    }

    /// <summary>The opacity 0..255 of the pixel at column <paramref name="x"/>, row <paramref name="y"/> (255 in an RGB image).</summary>
    public byte Alpha(int x, int y) => m_Channels == 4 ? m_Pixels[(y * Width + x) * 4 + 3] : (byte)255;

    /// <summary>The mean brightness 0..255 of the pixels within <paramref name="radius"/> of (x, y).</summary>
    public double Brightness(int x, int y, int radius = 2)
    {
        // The neighbourhood is a square, 25 pixels at the default radius of 2, and all of it has
        // to lie inside the image.
        var total = 0.0;
        var count = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (r, g, b) = this[x + dx, y + dy];
                total += (r + g + b) / 3.0;
                count++;
            }
        }
        return total / count;
    }

    /// <summary>True when a pixel within <paramref name="radius"/> of (x, y) passes <paramref name="test"/>.</summary>
    public bool AnyNear((int X, int Y) place, int radius, Func<(byte R, byte G, byte B), bool> test)
    {
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                if (test(this[place.X + dx, place.Y + dy]))
                    return true;
            }
        }
        return false;
    }

    /// <summary>How many pixels of the rectangle from (left, top) are bright: every channel above 200.</summary>
    public int BrightPixels(int left, int top, int width, int height)
    {
        // Takes a width and height where Count takes right and bottom edges.
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = this[x, y];
                if (r > 200 && g > 200 && b > 200)
                    count++;
            }
        }
        return count;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Chunks start after the eight-byte PNG signature.
        for (var offset = 8; offset < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(data, offset + 4, 4);
            var body = data.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bytes 8, 9 and 12 of the header are bit depth, colour type (2 is RGB, 6 is RGBA)
                // and interlacing; Unfilter's stride relies on one byte per sample and rows in
                // order.
                if (body[8] != 8 || body[12] != 0 || body[9] is not (2 or 6))
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced RGB or RGBA PNGs are read here.");
                channels = body[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together hold one zlib stream that may be split anywhere, so
                // they are joined before inflating.
                compressed.Write(body);
            }
            // Length, type and checksum take four bytes each around the body.
            offset += 12 + length;
        }
        // Without the rewind the inflater would start at the end of the data.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row has a filter byte before its samples: at width 2 in RGB the stride
            // is 6, so row 1 has its filter at raw[7] and its samples from raw[8].
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // Filters refer to decoded bytes, so rows go top to bottom; the row above the first
            // counts as zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                int left = x >= channels ? row[x - channels] : 0;
                int up = above[x];
                int corner = x >= channels ? above[x - channels] : 0;
                // The sum wraps modulo 256, as PNG filtering requires: 250 + 10 gives 4.
                row[x] = (byte)(source[x] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                });
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60 and 40
    /// the estimate is 70, the distances are 20, 10 and 30, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
