using System.Buffers.Binary;
using System.IO.Compression;

namespace Offroad.Platform.Render;

/// <summary>
/// The icon's files for each desktop, from <see cref="IconPicture"/>: a PNG (Linux), an ICO (the Windows
/// program) and an ICNS (the macOS bundle). The ICO and ICNS hold PNG pictures, which both have read
/// since Windows Vista and OS X 10.7.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes the Windows program carries: the taskbar, the title bar, Explorer's views.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };

    /// <summary>The macOS picture types and their sizes (icp4/icp5 are 16/32, ic07..ic10 128..1024).</summary>
    public static readonly (string Type, int Size)[] IcnsSizes = { ("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024) };

    public static byte[] Png(int size) => EncodePng(IconPicture.Rgba(size), size);

    public static byte[] Ico()
    {
        var pictures = IcoSizes.Select(Png).ToArray();
        using var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)pictures.Length);   // reserved, icon, count
        int offset = 6 + 16 * pictures.Length;
        for (int i = 0; i < pictures.Length; i++)
        {
            int size = IcoSizes[i];
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size));   // 0 means 256
            w.Write((byte)0); w.Write((byte)0);                     // no palette, reserved
            w.Write((ushort)1); w.Write((ushort)32);                // planes, bits a pixel
            w.Write(pictures[i].Length); w.Write(offset);
            offset += pictures[i].Length;
        }
        foreach (var p in pictures) w.Write(p);
        return s.ToArray();
    }

    public static byte[] Icns()
    {
        var parts = IcnsSizes.Select(t => (t.Type, Data: Png(t.Size))).ToArray();
        using var s = new MemoryStream();
        void Chunk(string type, int length)
        {
            s.Write(System.Text.Encoding.ASCII.GetBytes(type));
            Span<byte> n = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(n, length);
            s.Write(n);
        }
        Chunk("icns", 8 + parts.Sum(p => 8 + p.Data.Length));
        foreach (var (type, data) in parts) { Chunk(type, 8 + data.Length); s.Write(data); }
        return s.ToArray();
    }

    /// <summary>RGBA rows as a PNG: one IDAT of zlib-compressed rows, each with filter 0.</summary>
    public static byte[] EncodePng(byte[] rgba, int size)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < size; y++)
            {
                z.WriteByte(0);
                z.Write(rgba, y * size * 4, size * 4);
            }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; header[9] = 6;   // 8 bits a channel, RGBA
        PngChunk(png, "IHDR", header);
        PngChunk(png, "IDAT", raw.ToArray());
        PngChunk(png, "IEND", []);
        return png.ToArray();
    }

    static void PngChunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(typed));
        s.Write(n);
    }

    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
