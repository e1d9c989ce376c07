/*
 * Draws the UI over the finished 3D frame. DrawCanvases walks the root canvases in list order and
 * passes each collected item to DrawItem, which sets up clipping and then hands over to DrawImage
 * or DrawText. Input carets are queued during that walk and drawn once their canvas's items are
 * done. Layout rectangles have Y running up from the bottom of the screen while the library draws
 * with Y running down, so positions are flipped on the way out. The lists are shared scratch space
 * refilled during drawing, so this code must not be re-entered.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zorvanta.Platform.UI;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;
using Transform = Zorvanta.Platform.Core.Transform;
using ZRect = Zorvanta.Platform.Rendering.Rect;

namespace Zorvanta.Platform.Raylib;

public sealed partial class RaylibBackend
{
    private readonly List<Canvas> canvasList = [];
    private readonly List<UIDrawItem> uiItems = [];
    /// <summary>
    /// Holds one polygon at a time: GetFillPolygon fills it and Fan reads it straight after, before
    /// the next filled image reuses it.
    /// </summary>
    private readonly List<Vector2> fillPoints = [];
    private readonly List<(InputField field, float alpha)> carets = [];

    private void DrawCanvases()
    {
        // Flush before touching the culling state: batched geometry is drawn with whatever state
        // holds at flush time, not when it was queued.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // 2D shapes come in either winding
        Attached.Ui.GetRootCanvases(canvasList);
        for (var c = 0; c < canvasList.Count; c++)
        {
            UIGraphics.Collect(canvasList[c], uiItems);
            for (var i = 0; i < uiItems.Count; i++)
            {
                DrawItem(uiItems[i]);
            }

            // Carets wait until here so that they lie above their own canvas's items, yet below
            // the canvases that follow.
            for (var i = 0; i < carets.Count; i++)
            {
                DrawCaret(carets[i].field, carets[i].alpha);
            }

            carets.Clear();
        }

        // Drops the references to UI objects but keeps the lists' capacity for the next frame.
        uiItems.Clear();
        canvasList.Clear();
        // The queued UI triangles must go out while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawItem(in UIDrawItem item)
    {
        var g = item.graphic;
        if (item.groupAlpha <= 0.001f)
        {
            return;
        }

        if (item.clipped)
        {
            var c = ToScreen(item.clip);
            // An empty clip hides the item completely, and returning here also keeps its caret
            // from being queued.
            if (c.Width <= 0 || c.Height <= 0)
            {
                return;
            }

            RL.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }

        switch (g)
        {
            case UI.Image img:
                DrawImage(img, item.screenRect, item.groupAlpha);
                break;
            case Text txt:
                DrawText(txt, item.screenRect, item.groupAlpha);
                break;
        }

        // The caret is looked up beside the graphic but only queued, so it is drawn after the
        // scissor has ended and this clip does not cut it.
        var field = g.GetComponent<InputField>();
        if (field != null && field.caretVisible)
        {
            carets.Add((field, item.groupAlpha));
        }

        if (item.clipped)
        {
            RL.EndScissorMode();
        }
    }

    private void DrawImage(UI.Image img, ZRect screenRect, float alpha)
    {
        var color = img.drawColor;
        color = color.WithAlpha(color.a * alpha);
        // A transparent fill alone is not enough to skip the image, because its outline may still
        // show.
        if (color.a <= 0.001f && img.outlineColor.a <= 0f)
        {
            return;
        }

        var box = img.GetDrawRect(screenRect);
        var dest = ToScreen(box);
        var scale = img.rectTransform.GetScreenScale().Y;
        var rl = ToRl(color);
        var sprite = img.sprite;
        if (sprite == null)
        {
            // The radius is in screen pixels, capped at half the shorter side. The library wants
            // it as a share of that half: radius 8 at scale 2 on a 200 by 40 box is 16 pixels, so
            // roundness is 0.8. An empty box has radius 0 and never reaches the division.
            var radius = MathF.Min(img.cornerRadius * scale, MathF.Min(dest.Width, dest.Height) * 0.5f);
            var roundness = radius > 0.5f ? Math.Clamp(2f * radius / MathF.Min(dest.Width, dest.Height), 0f, 1f) : 0f;
            if (img.type == ImageType.Filled && img.fillAmount < 1f)
            {
                img.GetFillPolygon(box, fillPoints);
                Fan(fillPoints, box, whiteTexture.Id, 0f, 0f, 1f, 1f, rl);
            }
            else if (roundness > 0f)
            {
                RL.DrawRectangleRounded(dest, roundness, Segments(radius), rl);
            }
            else
            {
                RL.DrawRectangleRec(dest, rl);
            }

            if (img.outlineColor.a > 0f && img.outlineWidth > 0f)
            {
                var oc = img.outlineColor;
                RL.DrawRectangleRoundedLinesEx(Inset(dest, img.outlineWidth * scale * 0.5f), roundness, Segments(radius), img.outlineWidth * scale, ToRl(oc.WithAlpha(oc.a * alpha)));
            }

            return;
        }

        var tex = gpu.GetTexture(sprite.texture);
        var sr = sprite.rect;
        // Sprite rectangles count up from the texture's bottom, source rectangles down from its
        // top: in a 256 high texture, a sprite spanning 32 to 96 starts at 160.
        var src = new Rectangle(sr.x, sprite.texture.height - sr.yMax, sr.width, sr.height);
        if (img.type == ImageType.Filled)
        {
            img.GetFillPolygon(box, fillPoints);
            var (u0, v0, u1, v1) = SpriteUv(sprite);
            Fan(fillPoints, box, tex.Id, u0, v0, u1, v1, rl);
        }
        else if (img.type == ImageType.Sliced && sprite.isSliced)
        {
            // At 100 pixels per unit a border texel covers `scale` screen pixels; at 200 it covers
            // half as many.
            DrawSliced(tex, src, sprite.border, scale * 100f / sprite.pixelsPerUnit, dest, rl);
        }
        else
        {
            var angle = ScreenRotation(img.transform);
            if (MathF.Abs(angle) > 0.01f)
            {
                // Turn about the pivot (a spinner, a needle); the hit box stays upright.
                var pivot = img.rectTransform.pivot;
                // The library puts the origin point at the destination's X and Y, so the origin is
                // added back there to keep the image in place. Pivot Y runs upwards: pivot (0.5,
                // 0.25) on 100 by 40 gives (50, 30).
                var origin = new Vector2(dest.Width * pivot.X, dest.Height * (1f - pivot.Y));
                RL.DrawTexturePro(tex, src, new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height), origin, angle, rl);
            }
            else
            {
                RL.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, rl);
            }
        }
    }

    /// <summary>Nine-slice: corners keep their shape at the canvas scale, edges and middle stretch.</summary>
    private static void DrawSliced(Texture2D tex, Rectangle src, Vector4 border, float pxScale, Rectangle dest, RColor c)
    {
        // Border order is left, bottom, right, top.
        float l = border.X * pxScale, b = border.Y * pxScale, r = border.Z * pxScale, t = border.W * pxScale;
        // Borders too big for the box shrink together: 30 + 30 in a width of 40 become 20 + 20,
        // which leaves a middle of no width for the loop to skip.
        var fitX = l + r > dest.Width && l + r > 0 ? dest.Width / (l + r) : 1f;
        var fitY = t + b > dest.Height && t + b > 0 ? dest.Height / (t + b) : 1f;
        l *= fitX;
        r *= fitX;
        t *= fitY;
        b *= fitY;
        // Four edges on each axis bound three cells. Source edges stay in unscaled texels; only
        // the destination edges use the scaled and fitted borders.
        Span<float> sx = [src.X, src.X + border.X, src.X + src.Width - border.Z, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + border.W, src.Y + src.Height - border.Y, src.Y + src.Height];
        Span<float> dx = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + t, dest.Y + dest.Height - b, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0f || dh <= 0f)
                {
                    continue;
                }

                RL.DrawTexturePro(tex, new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]), new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0f, c);
            }
        }
    }

    /// <summary>The element's turn about the screen's axis in degrees, clockwise on screen (the engine turns counter-clockwise for a positive Z angle).</summary>
    private static float ScreenRotation(Transform t)
    {
        var q = t.rotation;
        if (MathF.Abs(q.Z) < 1e-5f)
        {
            return 0f;
        }

        // The angle is read from where the turned X axis points: a quarter turn counter-clockwise
        // gives (0, 1), hence 90, returned as -90.
        var right = Vector3.Transform(Vector3.UnitX, q);
        return -MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
    }

    private void DrawText(Text txt, ZRect screenRect, float alpha)
    {
        var layout = txt.GetLayout();
        if (layout.runs.Count == 0)
        {
            return;
        }

        var scale = txt.rectTransform.GetScreenScale().Y;
        var left = screenRect.x;
        // Run offsets count down from the top of the label's box.
        var top = Attached.Screen.height - screenRect.yMax;
        var baseColor = txt.drawColor;
        var shadow = txt.shadowColor;
        for (var i = 0; i < layout.runs.Count; i++)
        {
            var run = layout.runs[i];
            var size = run.fontSize * scale;
            // Chosen by the size in screen pixels, so a scaled canvas gets a matching atlas rather
            // than a stretched small one.
            var font = PickFont(run.bold, size);
            var pos = new Vector2(left + (run.x * scale), top + (run.y * scale));
            if (shadow.a > 0f)
            {
                // The shadow fades with its run's own alpha as well as the group's, and is drawn
                // first so that the run covers it.
                var sc = shadow.WithAlpha(shadow.a * alpha * (run.color ?? baseColor).a);
                var off = new Vector2(txt.shadowDistance.X, -txt.shadowDistance.Y) * scale;
                DrawRun(font, layout.TextOf(run), pos + off, size, ToRl(sc));
            }

            var c = run.color ?? baseColor;
            // A run's colour replaces the label's but still fades with the label's alpha. Without
            // a run colour that alpha is already in c and must not be applied twice.
            if (run.color != null)
            {
                c = c.WithAlpha(c.a * baseColor.a);
            }

            DrawRun(font, layout.TextOf(run), pos, size, ToRl(c.WithAlpha(c.a * alpha)));
        }
    }

    // Runs are slices of the label's text: encode them on the stack, not into a new string each frame.
    private static unsafe void DrawRun(Font font, ReadOnlySpan<char> text, Vector2 pos, float size, RColor color)
    {
        const int StackBytes = 512;
        // The worst case is 3 bytes per char plus 3, and one more for the terminator, so runs of
        // up to 169 chars fit on the stack.
        var bytes = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> utf8 = bytes <= StackBytes ? stackalloc byte[StackBytes] : new byte[bytes];
        var length = Encoding.UTF8.GetBytes(text, utf8);
        // The library reads up to a zero byte, and the span passes no length.
        utf8[length] = 0;
        fixed (byte* p = utf8)
        {
            RL.DrawTextEx(font, (sbyte*)p, pos, size, LetterSpacing(size), color);
        }
    }

    private void DrawCaret(InputField field, float alpha)
    {
        var label = field.textComponent;
        if (label == null || !label.IsAlive() || !field.TryGetCaretRect(out var caret))
        {
            return;
        }

        var box = label.rectTransform.GetScreenRect();
        var scale = label.rectTransform.GetScreenScale().Y;
        var x = box.x + (caret.x * scale);
        var y = Attached.Screen.height - box.yMax + (caret.y * scale);
        var c = field.caretColor;
        // Trims a tenth off the top and bottom: a 40 pixel line gets a 32 pixel caret starting 4
        // down. The width never drops below one pixel, so a small scale cannot hide it.
        RL.DrawRectangleRec(new Rectangle(x, y + (caret.height * scale * 0.1f), MathF.Max(1f, caret.width * scale), caret.height * scale * 0.8f), ToRl(c.WithAlpha(c.a * alpha)));
    }

    /// <summary>A triangle fan about points[0] (y-up screen pixels) with texture coordinates mapped over the box.</summary>
    private void Fan(List<Vector2> points, ZRect box, uint texture, float u0, float v0, float u1, float v1, RColor c)
    {
        if (points.Count < 3)
        {
            return;
        }

        var h = Attached.Screen.height;
        // n points make n - 2 triangles, so 6 points need room for 12 vertices. Room is made
        // before Begin so the shape is not split by a full batch.
        Rlgl.CheckRenderBatchLimit(3 * (points.Count - 2));
        // The texture goes after Begin: starting a new primitive kind resets the draw's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i < points.Count - 1; i++)
        {
            FanVertex(points[0], box, h, u0, v0, u1, v1);
            FanVertex(points[i], box, h, u0, v0, u1, v1);
            FanVertex(points[i + 1], box, h, u0, v0, u1, v1);
        }


        Rlgl.End();
        // Unbinds the texture so that later shapes do not pick it up.
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 p, ZRect box, int screenH, float u0, float v0, float u1, float v1)
    {
        // Places the point within the box as 0 to 1, then blends between the texture edges: a
        // quarter of the way from 0.5 to 0.9 is 0.6. A box without width or height uses the first
        // edge instead of dividing by zero. Only the vertex is flipped, so v0 belongs to the box's
        // bottom.
        var tx = box.width > 0 ? (p.X - box.x) / box.width : 0f;
        var ty = box.height > 0 ? (p.Y - box.y) / box.height : 0f;
        Rlgl.TexCoord2f(u0 + ((u1 - u0) * tx), v0 + ((v1 - v0) * ty));
        Rlgl.Vertex2f(p.X, screenH - p.Y);
    }

    /// <summary>
    /// The top edge becomes the origin: on a 720 high screen, a box from 100 to 150 starts at 570.
    /// </summary>
    private Rectangle ToScreen(ZRect r) => new(r.x, Attached.Screen.height - r.yMax, r.width, r.height);

    /// <summary>
    /// Insetting by more than half a side gives size 0, not a negative one.
    /// </summary>
    private static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, MathF.Max(0f, r.Width - (2f * d)), MathF.Max(0f, r.Height - (2f * d)));

    /// <summary>
    /// Corner detail grows with the radius within limits: radius 20 gives 10 segments, radius 100
    /// stops at 24.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 6, 24);

}
