/*
 * Renders the game's icon at several sizes and writes it as one PNG and one multi-size ICO, into
 * the folder given as first argument or the content folder relative to the working directory. Both
 * files get their images from the same PNG encoder, which draws each size afresh.
 */
using Raylib_cs;
using Zorvanta.Content;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Bench.Tools;

/// <summary>
/// Writes the icon files the game ships (Content/Icon) from the icon the game draws: zorvanta.png (256 pixels, for
/// desktop entries and file managers) and zorvanta.ico (16, 32, 48 and 256 pixels, the Windows program's icon).
/// </summary>
public static class IconFiles
{
    private static readonly int[] IcoSizes = [16, 32, 48, 256];

    public static int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "Content", "Icon");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "zorvanta.png"), Png(256));
        File.WriteAllBytes(Path.Combine(folder, "zorvanta.ico"), Ico());
        Console.WriteLine($"icon files written to {folder}");
        return 0;
    }

    // An ICO whose images are PNGs, as Windows has read them since Vista.
    private static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        // ICO header: reserved 0, type 1 for icons, then the image count. BinaryWriter writes
        // little-endian, as the format requires.
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Length);
        // Image data starts after the 6 byte header and one 16 byte entry per image: 6 + 16 * 4 =
        // 70.
        int offset = 6 + (16 * images.Length);
        for (int i = 0; i < images.Length; i++)
        {
            int size = IcoSizes[i];
            // Width and height are single bytes, and the format writes 256 as 0.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }

        // Must follow the order of the entries, whose offsets were summed in that order.
        foreach (byte[] png in images)
        {
            w.Write(png);
        }

        w.Flush();
        return ico.ToArray();
    }

    private static unsafe byte[] Png(int size)
    {
        byte[] pixels = GameIcon.Pixels(size);
        string temp = Path.Combine(Path.GetTempPath(), $"zorvanta-icon-{Guid.NewGuid():N}.png");
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // ExportImage picks the format from the file extension, so the temporary name must end
            // in .png.
            if (!RL.ExportImage(image, temp))
            {
                throw new IOException($"the {size} pixel icon could not be written");
            }
        }

        byte[] png = File.ReadAllBytes(temp);
        File.Delete(temp);
        return png;
    }
}
