/*
 * Decodes a PNG file into a flat array of RGBA bytes that tests can query by pixel. Load walks the
 * chunks, takes the size and format from IHDR, joins the IDAT bodies, inflates them and undoes the
 * row filters, and then widens RGB to RGBA so later code handles one layout. The private
 * constructor makes Load the way in, so Pixel and DistinctColours work on a complete picture. A
 * format it does not handle ends in InvalidDataException rather than a wrong picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Mechshift.Desktop.Tests;

/// <summary>Just enough PNG reading for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Expects rgba to hold width * height * 4 bytes, row by row from the top, which is what
    /// Pixel's index arithmetic relies on.
    /// </summary>
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Coordinates count from the top-left corner and must stay inside the picture: an x equal to
    /// Width would read the first pixel of the next row. Alpha is left out.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many different colours a grid of every <paramref name="step"/>-th pixel holds: a blank or
    /// half-drawn frame has few.</summary>
    public int DistinctColours(int step = 3)
    {
        // The step must be positive, or the loops never advance. With step 2, a 1280x720 picture
        // gives 640 * 360 = 230,400 samples.
        var colours = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var (r, g, b) = Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        }

        return colours.Count;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // The fixed eight-byte PNG signature; chunks start right after it, at offset 8.
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var offset = 8;
        while (offset + 8 <= data.Length)
        {
            // The big-endian length counts only the chunk body, not the type before it or the
            // checksum after it.
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(data, offset + 4, 4);
            var body = data.AsSpan(offset + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    var depth = body[8];
                    var colorType = body[9];
                    // Colour type 2 is RGB and 6 is RGBA; zero channels marks the rest as
                    // unsupported for the check below, which also refuses interlaced data
                    // (body[12]).
                    channels = colorType switch { 2 => 3, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || body[12] != 0)
                    {
                        throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colorType}.");
                    }

                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks, so the bodies
                    // are joined in file order before inflating.
                    idat.Write(body);
                    break;
            }

            // Four bytes of length, four of type and four of checksum surround the body; the
            // checksum is skipped, not verified.
            offset += 12 + length;
        }

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte in front: 1280 RGB pixels make a stride of 3840 and 3841
        // raw bytes.
        var raw = new byte[(stride + 1) * height];
        var read = 0;
        while (read < raw.Length)
        {
            // A read may return fewer bytes than asked for, so the loop goes on until the buffer
            // is full.
            var n = inflate.Read(raw, read, raw.Length - read);
            if (n == 0)
            {
                throw new InvalidDataException("The PNG data ended early.");
            }

            read += n;
        }

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var current = pixels.AsSpan(y * stride, stride);
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var x = 0; x < stride; x++)
            {
                // Here a is the same channel one pixel to the left, b the byte above and c the one
                // above-left; outside the picture they count as 0. They come from already decoded
                // bytes, so rows and bytes must be processed in order.
                int a = x >= channels ? current[x - channels] : 0;
                int b = y > 0 ? previous[x] : 0;
                int c = x >= channels && y > 0 ? previous[x - channels] : 0;
                // The cast keeps the low eight bits, as PNG filters need: 200 + 100 = 300 becomes
                // 44.
                current[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * channels];
            rgba[i * 4 + 1] = pixels[i * channels + 1];
            rgba[i * 4 + 2] = pixels[i * channels + 2];
            rgba[i * 4 + 3] = channels == 4 ? pixels[i * channels + 3] : (byte)255;
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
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
