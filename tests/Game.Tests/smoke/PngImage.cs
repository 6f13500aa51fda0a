/*
 * Decodes a PNG file into packed pixels so that tests can count colours and check transparency.
 * Read walks the chunks, takes size and format from the header, joins the image data, inflates it,
 * and then undoes the row filters from top to bottom. Each row is rebuilt from the bytes to its
 * left and the finished row above, so rows cannot be decoded out of order. Unsupported formats and
 * short image data end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Mazeguard.Game.Tests.Smoke;

/// <summary>Reads an 8-bit RGB or RGBA PNG into pixels (enough to judge a screenshot).</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>Pixels as 0xRRGGBBAA, row by row from the top.</summary>
    public uint[] Pixels { get; private init; } = Array.Empty<uint>();

    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // A PNG may split its compressed stream over several IDAT chunks, so they are joined here
        // before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0) throw new InvalidDataException($"unsupported PNG depth {depth} / interlace {interlace}");
                channels = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"unsupported PNG colour type {colorType}") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // A chunk is four bytes of length, four of type, the data and four of checksum: 12
            // bytes besides the data.
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var buf = raw.ToArray();
        int stride = width * channels;
        // Each row carries one filter byte before its pixels, so an RGBA row 10 pixels wide takes
        // 41 bytes.
        if (buf.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is short");

        // Starts as zeros, which is what the filters expect above the first row; the two buffers
        // swap roles after each row.
        var prev = new byte[stride];
        var line = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = buf[start];
            Array.Copy(buf, start + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above a; left of the first pixel counts as zero.
                int a = i >= channels ? line[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                // The sum is cut to a byte because PNG filters work modulo 256: 200 + 100 gives
                // 44. It is written in place, as later bytes of the row need the decoded value.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = x * channels;
                byte alpha = channels == 4 ? line[o + 3] : (byte)255;
                // A red of 128 or more sets the int's sign bit; the cast to uint keeps the bits,
                // giving 0xRRGGBBAA.
                pixels[y * width + x] = (uint)(line[o] << 24 | line[o + 1] << 16 | line[o + 2] << 8 | alpha);
            }
            (prev, line) = (line, prev);
        }
        return new PngImage { Width = width, Height = height, Pixels = pixels };
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b is chosen.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
