using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// A glyph atlas that holds coverage only, one byte a pixel, packed in rows of like-sized glyphs into an image no
/// larger than they need. The library's own packer makes a two-channel, power-of-two square about three times the
/// glyphs' area: under a software GL the six atlases the game draws with took some 17 MB with their mipmaps.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>
    /// Packs the glyphs' bitmaps (one byte a pixel, as the rasteriser makes them) into an atlas image and fills
    /// <paramref name="recs"/> with each glyph's box in it, <paramref name="padding"/> blank pixels clear of every
    /// other: the text drawer samples that far past a box, and mipmaps blur into it. With
    /// <paramref name="coverageOnly"/> the image is the coverage alone, one byte a pixel (see <see cref="Upload"/>);
    /// otherwise white plus coverage as alpha, two bytes a pixel, as the library's own atlases are.
    /// </summary>
    public static Image Build(GlyphInfo* glyphs, int count, int padding, bool coverageOnly, Rectangle* recs)
    {
        var boxes = new Box[count];
        for (var i = 0; i < count; i++)
        {
            ref var img = ref glyphs[i].Image;
            if (img.Data != null && img.Format != PixelFormat.UncompressedGrayscale)
            {
                RL.ImageFormat(ref img, PixelFormat.UncompressedGrayscale);
            }

            boxes[i] = img.Data == null ? new Box(0, 0) : new Box(img.Width, img.Height);
        }

        var (width, height) = Pack(boxes, padding);
        var bytesPerPixel = coverageOnly ? 1 : 2;
        var atlas = (byte*)RL.MemAlloc((uint)(width * height * bytesPerPixel));
        if (!coverageOnly)
        {
            // White everywhere; only the alpha bytes carry the glyphs.
            for (var k = 0; k < width * height; k++)
            {
                atlas[2 * k] = 255;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var b = boxes[i];
            recs[i] = new Rectangle(b.x, b.y, b.w, b.h);
            var src = (byte*)glyphs[i].Image.Data;
            for (var row = 0; row < b.h; row++)
            {
                var to = atlas + ((((b.y + row) * width) + b.x) * bytesPerPixel) + (bytesPerPixel - 1);
                for (var col = 0; col < b.w; col++)
                {
                    to[col * bytesPerPixel] = src[(row * b.w) + col];
                }
            }
        }

        return new Image
        {
            Data = atlas,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = coverageOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
        };
    }

    /// <summary>
    /// Sends an atlas to the GPU. A coverage-only atlas is read as white with the coverage as alpha (the GL
    /// library routes its one channel so); the caller built it so only when <see cref="GlDirect.Available"/>.
    /// </summary>
    public static Texture2D Upload(Image atlas)
    {
        var texture = RL.LoadTextureFromImage(atlas);
        if (atlas.Format == PixelFormat.UncompressedGrayscale)
        {
            GlDirect.TexParameter(texture.Id, GlDirect.SwizzleR, GlDirect.One);
            GlDirect.TexParameter(texture.Id, GlDirect.SwizzleG, GlDirect.One);
            GlDirect.TexParameter(texture.Id, GlDirect.SwizzleB, GlDirect.One);
            GlDirect.TexParameter(texture.Id, GlDirect.SwizzleA, GlDirect.Red);
        }

        return texture;
    }

    /// <summary>
    /// Places the boxes in rows, tallest first, in a width that makes the atlas roughly square; fills each box's
    /// x and y with its glyph's corner (inside its padding) and returns the atlas size.
    /// </summary>
    internal static (int width, int height) Pack(Box[] boxes, int padding)
    {
        long area = 0;
        var widest = 0;
        foreach (var b in boxes)
        {
            area += (long)(b.w + (2 * padding)) * (b.h + (2 * padding));
            widest = Math.Max(widest, b.w + (2 * padding));
        }

        // Rows leave a little unused at their ends and under their shorter glyphs; a tenth more width evens it out.
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1)));
        width = (width + 3) & ~3;
        var order = new int[boxes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => boxes[b].h != boxes[a].h ? boxes[b].h.CompareTo(boxes[a].h) : a.CompareTo(b));
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            ref var b = ref boxes[i];
            var cellW = b.w + (2 * padding);
            if (x + cellW > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }

            b.x = x + padding;
            b.y = y + padding;
            x += cellW;
            rowHeight = Math.Max(rowHeight, b.h + (2 * padding));
        }

        return (width, Math.Max(1, y + rowHeight));
    }

    /// <summary>A glyph's bitmap size and, once packed, its corner in the atlas.</summary>
    internal struct Box(int w, int h)
    {
        public readonly int w = w;
        public readonly int h = h;
        public int x;
        public int y;
    }
}
