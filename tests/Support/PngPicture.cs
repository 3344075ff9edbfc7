/*
 * Turns the bytes of a PNG into its size and tightly packed RGBA rows, failing the test through
 * asserts where the data is off. Read walks the chunks in file order, has Crc32 check each one,
 * gathers the IDAT data, and only then inflates it and strips the filter byte from each row.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Xunit;

namespace Offroad.Tests.Support;

/// <summary>Reads the PNGs the game writes itself (8-bit RGBA, one filter-0 row after another), checking every chunk's CRC.</summary>
static class PngPicture
{
    public static (int Width, int Height, byte[] Rgba) Read(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual((byte[])[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]), "a PNG signature");
        int w = 0, h = 0, at = 8;
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The CRC covers
            // type and data but not the length, and the next chunk starts 12 + length further on.
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var typed = png.Slice(at + 4, 4 + length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + length)..]), Crc32(typed));
            string type = System.Text.Encoding.ASCII.GetString(typed[..4]);
            var data = typed[4..];
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.True(data[8] == 8 && data[9] == 6, "8-bit RGBA");
            }
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        z.CopyTo(rows);
        var raw = rows.ToArray();
        // Each row is a filter byte and four bytes per pixel: 2 by 3 pixels inflate to 3 * (1 + 8)
        // = 27 bytes.
        Assert.Equal(h * (1 + w * 4), raw.Length);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            Assert.Equal(0, raw[y * (1 + w * 4)]);
            Array.Copy(raw, y * (1 + w * 4) + 1, rgba, y * w * 4, w * 4);
        }
        return (w, h, rgba);
    }

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            c ^= b;
            // The reflected CRC-32 polynomial, taking the low bit first.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
