/*
 * Compares the icon files kept in the repository with what the drawing code makes now, then reads
 * the Windows, macOS and Linux files back as their formats lay them out. The first test compares
 * whole files byte for byte. The others walk the containers by hand, decode the pictures with
 * PngPicture and compare the pixels with IconPicture, so they also catch a generator that writes a
 * malformed container.
 */
using System.Buffers.Binary;
using Offroad.Bench;
using Offroad.Platform.Render;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Release;

/// <summary>The icon files kept beside the game's project: drawn by the generator, readable by each desktop.</summary>
public class IconFilesTests
{
    static byte[] Kept(string name) => File.ReadAllBytes(RepoFiles.PathOf("app", "icon", name));

    [Fact]
    public void The_kept_icon_files_are_the_ones_the_generator_draws_today()
    {
        foreach (var (name, make) in IconsCommand.Files)
            Assert.True(make().AsSpan().SequenceEqual(Kept(name)),
                $"app/icon/{name} is not what the picture draws now: run dotnet run --project bench -- icons");
    }

    [Fact]
    public void The_windows_icon_holds_each_size_as_a_picture_of_the_game()
    {
        var ico = Kept("offroad.ico");
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));   // an icon, not a cursor
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // A size has one byte in the 16-byte entry, which cannot hold 256, so the format writes 0
        // for it.
        Assert.Equal(IconFiles.IcoSizes, Enumerable.Range(0, count).Select(i => ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i]));
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            // The entry gives the picture's byte length at 8 and its offset from the start of the
            // file at 12.
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var (w, h, rgba) = PngPicture.Read(ico.AsSpan(offset, length));
            Assert.Equal((IconFiles.IcoSizes[i], IconFiles.IcoSizes[i]), (w, h));
            Assert.Equal(IconPicture.Rgba(w), rgba);
        }
    }

    [Fact]
    public void The_mac_icon_and_the_linux_icon_hold_the_games_picture()
    {
        var icns = Kept("offroad.icns");
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // Unlike the Windows file, this format is big-endian, and its header states the length of
        // the whole file.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A block's length includes its own 8-byte header of type and length, so the picture
            // is 8 bytes shorter, while the step to the next block uses the full length.
            var (w, _, rgba) = PngPicture.Read(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(IconFiles.IcnsSizes.Single(t => t.Type == type).Size, w);
            Assert.Equal(IconPicture.Rgba(w), rgba);
            seen.Add(type);
            at += length;
        }
        Assert.Equal(IconFiles.IcnsSizes.Select(t => t.Type), seen);

        var (pw, ph, png) = PngPicture.Read(Kept("mudridge.png"));
        Assert.Equal((256, 256), (pw, ph));
        Assert.Equal(IconPicture.Rgba(256), png);
    }
}
