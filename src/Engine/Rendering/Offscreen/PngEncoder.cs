/*
 * Turns an image into the bytes of a PNG in memory. Encode writes the signature, then the header,
 * pixel and end chunks in the order the format demands. Compress prepares the pixel data, and
 * WriteChunk frames each chunk with its length, type and checksum, using a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Mazeguard.Engine;

/// <summary>Writes an <see cref="OffscreenImage"/> as a PNG file: 8-bit RGBA, no filter, zlib-compressed.</summary>
public static class PngEncoder
{
    static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(OffscreenImage image)
    {
        using var png = new MemoryStream();
        png.Write(Signature);
        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(image));
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>Each row is preceded by its filter byte (0: none).</summary>
    static byte[] Compress(OffscreenImage image)
    {
        using var output = new MemoryStream();
        // The inner block disposes the compressor before output is read, because its last bytes
        // are written only then; leaveOpen keeps that from closing output.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = image.Width * 4;
            for (int y = 0; y < image.Height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(image.Rgba, y * stride, stride);
            }
        }
        return output.ToArray();
    }

    static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The checksum covers type and data but not the length. Passing the first result into the
        // second call treats both arrays as one run, so the final inversion must come only once,
        // here.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step for each bit of the index: shift right, and mix in the CRC-32 polynomial
            // when a 1 falls out.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
