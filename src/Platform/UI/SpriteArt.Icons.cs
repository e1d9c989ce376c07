/*
 * Paints icons by layering filled distance functions: DrawIcon picks a case by kind, and its Fill
 * calls run in written order, so later shapes cover earlier ones. A function is negative inside
 * its shape, which lets shapes be combined with arithmetic: Min joins two, Max keeps their
 * overlap, and Max with a negated function cuts a hole. LetterA builds a glyph that way for the
 * text size icon, and tintOr chooses between the caller's tint and a natural colour. Nothing is
 * kept between calls; the result lives in the painter passed in.
 */
using System.Numerics;
using Zorvanta.Platform.Rendering;
using static Zorvanta.Platform.UI.SdfPainter;

namespace Zorvanta.Platform.UI;

public static partial class SpriteArt
{
    /// <summary>
    /// Coordinates run from -1 to 1 in y, with y up, and in x too when the painter is square. The
    /// tint c colours the plain symbols, while the coin, shield, boost, switches and gift ignore it
    /// and use fixed colours. A painter that paints nothing returns from Fill without calling the
    /// functions, so they must have no side effects that anything relies on.
    /// </summary>
    private static void DrawIcon(SdfPainter p, IconKind kind, Color c)
    {
        // Black at 18% darkens whatever is already painted, so it works over any tint but has to
        // be filled after the shape it shades.
        var shade = new Color(0f, 0f, 0f, 0.18f);
        switch (kind)
        {
            case IconKind.Coin:
                // The dark disc sits lower than the gold one painted next. Its bottom is at -0.96
                // against -0.88, so a rim shows below, while at the top the gold reaches 0.92 and
                // hides the dark edge at 0.88.
                p.Fill(q => CircleD(q, new Vector2(0, -0.04f), 0.92f), GoldDark);
                p.Fill(q => CircleD(q, new Vector2(0, 0.02f), 0.9f), Gold);
                p.Fill(q => RingD(q, new Vector2(0, 0.02f), 0.68f, 0.05f), GoldDark);
                p.Fill(q => Box(q, new Vector2(0, 0.02f), new Vector2(0.13f, 0.4f), 0.12f), GoldDark);
                // The light bar is smaller than the dark one and shifted up and left, leaving a
                // dark edge of 0.06 on the right but only 0.02 on the left, which reads as relief.
                p.Fill(q => Box(q, new Vector2(-0.02f, 0.05f), new Vector2(0.09f, 0.36f), 0.09f), GoldLight);
                break;
            case IconKind.Pause:
                p.Fill(q => Box(q, new Vector2(-0.32f, 0), new Vector2(0.17f, 0.62f), 0.1f), c);
                p.Fill(q => Box(q, new Vector2(0.32f, 0), new Vector2(0.17f, 0.62f), 0.1f), c);
                break;
            case IconKind.Play:
                // Subtracting a constant from a distance grows the shape by that much and rounds
                // its corners: the tip at x 0.7 ends at 0.76. The same trick softens the other
                // polygons that subtract a small number.
                p.Fill(q => Polygon(q, [new(-0.45f, -0.68f), new(-0.45f, 0.68f), new(0.7f, 0f)]) - 0.06f, c);
                break;
            case IconKind.Camera:
                p.Fill(q => Box(q, new Vector2(0, -0.08f), new Vector2(0.82f, 0.55f), 0.16f), c);
                p.Fill(q => Box(q, new Vector2(-0.25f, 0.52f), new Vector2(0.28f, 0.14f), 0.06f), c);
                p.Fill(q => CircleD(q, new Vector2(0.06f, -0.08f), 0.36f), new Color(0.2f, 0.25f, 0.35f));
                // The lens is painted from the outside in: this smaller disc has to follow the
                // dark one of radius 0.36, or it would be covered.
                p.Fill(q => CircleD(q, new Vector2(0.06f, -0.08f), 0.22f), Color.FromBytes(120, 190, 255));
                p.Fill(q => CircleD(q, new Vector2(0.6f, 0.28f), 0.08f), new Color(0.2f, 0.25f, 0.35f));
                break;
            case IconKind.Shield:
                {
                    Vector2[] outer = [new(-0.75f, 0.72f), new(0f, 0.92f), new(0.75f, 0.72f), new(0.7f, -0.1f), new(0f, -0.92f), new(-0.7f, -0.1f)];
                    Vector2[] inner = [new(-0.55f, 0.58f), new(0f, 0.74f), new(0.55f, 0.58f), new(0.51f, -0.06f), new(0f, -0.7f), new(-0.51f, -0.06f)];
                    p.Fill(q => Polygon(q, outer) - 0.04f, Color.FromBytes(40, 120, 220));
                    p.Fill(q => Polygon(q, inner), Color.FromBytes(90, 180, 255));
                    // A quarter-strength white lightens the right half of the inner shield. Its
                    // four corners repeat points of inner, so a change to those points must be
                    // made here as well.
                    p.Fill(q => Polygon(q, [new(0f, 0.74f), new(0.55f, 0.58f), new(0.51f, -0.06f), new(0f, -0.7f)]), new Color(1f, 1f, 1f, 0.25f));
                    break;
                }

            case IconKind.Boost:
                {
                    Vector2[] bolt = [new(0.15f, 0.95f), new(-0.55f, -0.1f), new(-0.05f, -0.1f), new(-0.2f, -0.95f), new(0.55f, 0.15f), new(0.05f, 0.15f)];
                    // Taking the offset from q moves the shape the opposite way to the sample, so
                    // the orange copy lands 0.04 right and 0.04 down. Painted first, it shows only
                    // as an edge behind the yellow bolt.
                    p.Fill(q => Polygon(q - new Vector2(0.04f, -0.04f), bolt), Color.FromBytes(200, 90, 0));
                    p.Fill(q => Polygon(q, bolt), Color.FromBytes(255, 190, 40));
                    break;
                }

            case IconKind.SwitchOn:
            case IconKind.SwitchOff:
                {
                    var on = kind == IconKind.SwitchOn;
                    // This pill is 3.84 wide and 1.84 high, so it needs a painter twice as wide as
                    // high, where x runs from -2 to 2; a square one would cut off its ends. The
                    // corner radius equals the half height, which makes the ends full half
                    // circles.
                    p.Fill(q => Box(q, Vector2.Zero, new Vector2(1.92f, 0.92f), 0.92f), on ? SwitchGreen : SwitchGrey);
                    var knob = new Vector2(on ? 1f : -1f, 0f);
                    // The shadow is 0.02 larger than the knob and 0.06 lower, so it peeks out
                    // mainly below. It must come before the white disc.
                    p.Fill(q => CircleD(q, knob + new Vector2(0, -0.06f), 0.76f), shade);
                    p.Fill(q => CircleD(q, knob, 0.74f), Color.white);
                    break;
                }

            case IconKind.Star:
                {
                    var pts = new Vector2[10];
                    for (var i = 0; i < 10; i++)
                    {
                        // Points start straight up and step 36 degrees anticlockwise, alternating
                        // between the outer and inner radius.
                        var a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
                        var r = i % 2 == 0 ? 0.95f : 0.42f;
                        // The 0.06 drop centres the star by height: a five-pointed star reaches
                        // 0.95 up but only about 0.77 down, and the shift makes that 0.89 and
                        // 0.83.
                        pts[i] = new Vector2(MathF.Cos(a) * r, (MathF.Sin(a) * r) - 0.06f);
                    }

                    p.Fill(q => Polygon(q, pts) - 0.03f, tintOr(c, Color.FromBytes(255, 200, 40)));
                    break;
                }

            case IconKind.Arrow:
            case IconKind.ArrowLeft:
                {
                    var dir = kind == IconKind.Arrow ? 1f : -1f;
                    Vector2[] arrow = [new(-0.7f, 0.2f), new(0.05f, 0.2f), new(0.05f, 0.6f), new(0.75f, 0f), new(0.05f, -0.6f), new(0.05f, -0.2f), new(-0.7f, -0.2f)];
                    // Only the right-pointing outline exists. For the left arrow the sample's x is
                    // negated, so a pixel at -0.75 is tested against the tip at 0.75; mirroring
                    // leaves distances unchanged.
                    p.Fill(q => Polygon(new Vector2(q.X * dir, q.Y), arrow) - 0.05f, c);
                    break;
                }

            case IconKind.Settings:
                p.Fill(
                    q =>
                    {
                        var d = CircleD(q, Vector2.Zero, 0.62f);
                        for (var i = 0; i < 8; i++)
                        {
                            // The sample is turned back instead of turning the tooth, so one
                            // upright box serves all eight. With i = 2, a pixel on the left at
                            // (-0.72, 0) turns to (0, 0.72), the middle of the tooth.
                            var r = Rotate(q, -i * MathF.PI / 4f);
                            // Teeth span 0.52 to 0.92 from the centre, so their roots sink into
                            // the disc of radius 0.62 and leave no seam.
                            d = MathF.Min(d, Box(r, new Vector2(0, 0.72f), new Vector2(0.15f, 0.2f), 0.05f));
                        }

                        // The hub hole is cut after the teeth are joined, so it applies to the
                        // whole gear and stays transparent.
                        return MathF.Max(d, -CircleD(q, Vector2.Zero, 0.27f));
                    },
                    c);
                break;
            case IconKind.Home:
                p.Fill(q => Polygon(q, [new(-0.85f, 0.05f), new(0f, 0.85f), new(0.85f, 0.05f)]) - 0.04f, c);
                // The door is subtracted, not painted, so the background shows through it. Its
                // foot is at -0.85, level with the bottom of the wall.
                p.Fill(q => MathF.Max(Box(q, new Vector2(0, -0.35f), new Vector2(0.58f, 0.5f), 0.06f), -Box(q, new Vector2(0, -0.52f), new Vector2(0.17f, 0.33f), 0.05f)), c);
                break;
            case IconKind.Restart:
                p.Fill(
                    q =>
                    {
                        var ring = RingD(q, Vector2.Zero, 0.6f, 0.13f);
                        // A wedge from the centre that removes the ring between roughly 16 and 81
                        // degrees, at the upper right, making room for the arrowhead.
                        var gap = Polygon(q, [new(0f, 0f), new(0.2f, 1.2f), new(1.2f, 1.2f), new(1.2f, 0.35f)]);
                        return MathF.Max(ring, -gap);
                    },
                    c);
                p.Fill(q => Polygon(q, [new(0.2f, 0.95f), new(0.2f, 0.25f), new(0.85f, 0.6f)]) - 0.03f, c);
                break;
            case IconKind.Close:
                // Both strokes go into one Fill, so the crossing is covered once. Two fills would
                // make a translucent tint denser there.
                p.Fill(q => MathF.Min(Segment(q, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.15f), Segment(q, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.15f)), c);
                break;
            case IconKind.Check:
                p.Fill(q => MathF.Min(Segment(q, new(-0.6f, 0f), new(-0.15f, -0.48f), 0.14f), Segment(q, new(-0.15f, -0.48f), new(0.65f, 0.5f), 0.14f)), tintOr(c, SwitchGreen));
                break;
            case IconKind.Lock:
                // The term 0.2 - y is negative only above y 0.2, so Max keeps just the upper half
                // of the ring as the shackle.
                p.Fill(q => MathF.Max(RingD(q, new Vector2(0, 0.2f), 0.4f, 0.11f), -q.Y + 0.2f), c);
                p.Fill(q => Box(q, new Vector2(0, -0.35f), new Vector2(0.62f, 0.5f), 0.12f), c);
                p.Fill(q => MathF.Min(CircleD(q, new Vector2(0, -0.27f), 0.13f), Box(q, new Vector2(0, -0.45f), new Vector2(0.05f, 0.17f), 0.03f)), shade);
                break;
            case IconKind.Gift:
                {
                    var box = Color.FromBytes(235, 70, 90);
                    var ribbon = Color.FromBytes(255, 210, 60);
                    p.Fill(q => Box(q, new Vector2(0, -0.35f), new Vector2(0.7f, 0.52f), 0.08f), box);
                    p.Fill(q => Box(q, new Vector2(0, 0.26f), new Vector2(0.82f, 0.17f), 0.06f), Color.FromBytes(250, 95, 115));
                    // The ribbon goes on after box and lid so that it crosses both.
                    p.Fill(q => Box(q, new Vector2(0, -0.2f), new Vector2(0.13f, 0.7f), 0.02f), ribbon);
                    // Each loop has an outer radius of 0.27 and lies 0.27 from the middle, so the
                    // two just meet at x 0.
                    p.Fill(q => MathF.Min(RingD(q, new Vector2(-0.27f, 0.6f), 0.2f, 0.07f), RingD(q, new Vector2(0.27f, 0.6f), 0.2f, 0.07f)), ribbon);
                    break;
                }

            case IconKind.Music:
                p.Fill(q => CircleD(q, new Vector2(-0.4f, -0.55f), 0.27f), c);
                p.Fill(q => CircleD(q, new Vector2(0.45f, -0.4f), 0.27f), c);
                p.Fill(q => Segment(q, new(-0.16f, -0.5f), new(-0.16f, 0.6f), 0.08f), c);
                p.Fill(q => Segment(q, new(0.69f, -0.35f), new(0.69f, 0.75f), 0.08f), c);
                // The beam's ends at -0.24 and 0.77 match the outer edges of the two stems, which
                // are 0.08 to either side of -0.16 and 0.69. Move a stem and the beam must follow.
                p.Fill(q => Polygon(q, [new(-0.24f, 0.5f), new(0.77f, 0.67f), new(0.77f, 0.9f), new(-0.24f, 0.73f)]), c);
                break;
            case IconKind.Sound:
                p.Fill(q => Polygon(q, [new(-0.8f, -0.25f), new(-0.8f, 0.25f), new(-0.45f, 0.25f), new(0f, 0.65f), new(0f, -0.65f), new(-0.45f, -0.25f)]) - 0.04f, c);
                // Keeping only x above 0.15 turns the ring into a wave on the right of the
                // speaker; the next fill does the same with a wider ring.
                p.Fill(q => MathF.Max(RingD(q, new Vector2(0.02f, 0), 0.38f, 0.07f), -q.X + 0.15f), c);
                p.Fill(q => MathF.Max(RingD(q, new Vector2(0.02f, 0), 0.68f, 0.07f), -q.X + 0.25f), c);
                break;
            case IconKind.Vibration:
                p.Fill(q => MathF.Max(Box(q, Vector2.Zero, new Vector2(0.32f, 0.62f), 0.1f), -Box(q, new Vector2(0, 0.04f), new Vector2(0.22f, 0.46f), 0.04f)), c);
                p.Fill(q => MathF.Min(Segment(q, new(-0.55f, 0.3f), new(-0.55f, -0.3f), 0.06f), Segment(q, new(0.55f, 0.3f), new(0.55f, -0.3f), 0.06f)), c);
                p.Fill(q => MathF.Min(Segment(q, new(-0.78f, 0.2f), new(-0.78f, -0.2f), 0.06f), Segment(q, new(0.78f, 0.2f), new(0.78f, -0.2f), 0.06f)), c);
                break;
            case IconKind.Trophy:
                {
                    var g = tintOr(c, Gold);
                    // The cut at y 0.75 flattens the bowl's rim, which would otherwise round up to
                    // 0.9.
                    p.Fill(q => MathF.Max(CircleD(q, new Vector2(0, 0.35f), 0.55f), q.Y - 0.75f), g);
                    p.Fill(q => MathF.Min(RingD(q, new Vector2(-0.55f, 0.45f), 0.22f, 0.07f), RingD(q, new Vector2(0.55f, 0.45f), 0.22f, 0.07f)), g);
                    p.Fill(q => Box(q, new Vector2(0, -0.35f), new Vector2(0.1f, 0.25f), 0.02f), g);
                    p.Fill(q => Box(q, new Vector2(0, -0.72f), new Vector2(0.45f, 0.13f), 0.05f), g);
                    break;
                }

            case IconKind.Garage:
                p.Fill(q => Polygon(q, [new(-0.9f, 0.3f), new(0f, 0.85f), new(0.9f, 0.3f), new(0.9f, -0.85f), new(-0.9f, -0.85f)]) - 0.03f, c);
                for (var i = 0; i < 3; i++)
                {
                    // Door slats at -0.1, -0.35 and -0.6.
                    var y = -0.1f - (i * 0.25f);
                    p.Fill(q => Box(q, new Vector2(0, y), new Vector2(0.58f, 0.07f), 0.02f), new Color(0.2f, 0.25f, 0.35f, 0.85f));
                }

                break;
            case IconKind.Video:
                p.Fill(q => Box(q, new Vector2(-0.15f, 0), new Vector2(0.58f, 0.45f), 0.14f), c);
                p.Fill(q => Polygon(q, [new(0.35f, 0f), new(0.85f, 0.4f), new(0.85f, -0.4f)]) - 0.04f, c);
                break;
            case IconKind.FullScreen:
                for (var i = 0; i < 4; i++)
                {
                    var corner = new Vector2(i % 2 == 0 ? -0.72f : 0.72f, i < 2 ? 0.62f : -0.62f);
                    // The sign flip points each arm inward: the corner at x -0.72 gets an arm
                    // ending at -0.3. The same holds for down, which therefore runs upward from
                    // the two bottom corners.
                    var across = new Vector2(-MathF.Sign(corner.X) * 0.42f, 0f);
                    var down = new Vector2(0f, -MathF.Sign(corner.Y) * 0.36f);
                    p.Fill(q => MathF.Min(Segment(q, corner, corner + across, 0.09f), Segment(q, corner, corner + down, 0.09f)), c);
                }

                break;
            case IconKind.Ghost:
                {
                    // A dome over a body whose hem has three scallops, and two eyes.
                    p.Fill(q => MathF.Max(MathF.Min(CircleD(q, new Vector2(0f, 0.2f), 0.6f), Box(q, new Vector2(0f, -0.25f), new Vector2(0.6f, 0.45f), 0f)),
                        -MathF.Min(CircleD(q, new Vector2(-0.3f, -0.78f), 0.16f), CircleD(q, new Vector2(0.3f, -0.78f), 0.16f))), c);
                    var eye = new Color(0.2f, 0.25f, 0.35f);
                    p.Fill(q => MathF.Min(CircleD(q, new Vector2(-0.22f, 0.2f), 0.12f), CircleD(q, new Vector2(0.22f, 0.2f), 0.12f)), eye);
                    break;
                }

            case IconKind.Shadows:
                // A ball standing on its shadow, the sun up to the left.
                p.Fill(q => CircleD(new Vector2((q.X - 0.2f) * 0.55f, (q.Y + 0.62f) * 1.7f), Vector2.Zero, 0.36f), new Color(0f, 0f, 0f, 0.45f));
                p.Fill(q => CircleD(q, new Vector2(0.05f, 0.05f), 0.45f), c);
                // With a white tint the sun turns gold beside a white ball; with another tint both
                // share it.
                p.Fill(q => CircleD(q, new Vector2(-0.62f, 0.68f), 0.2f), tintOr(c, Gold));
                break;
            case IconKind.Quality:
                // A cut gem: a crown over a point, with the girdle line across.
                p.Fill(q => Polygon(q, [new(-0.85f, 0.3f), new(-0.45f, 0.72f), new(0.45f, 0.72f), new(0.85f, 0.3f), new(0f, -0.82f)]) - 0.03f, c);
                p.Fill(q => Segment(q, new Vector2(-0.7f, 0.3f), new Vector2(0.7f, 0.3f), 0.05f), new Color(0.2f, 0.25f, 0.35f, 0.6f));
                break;
            case IconKind.Plus:
                p.Fill(q => MathF.Min(Segment(q, new(-0.55f, 0f), new(0.55f, 0f), 0.12f), Segment(q, new(0f, -0.55f), new(0f, 0.55f), 0.12f)), c);
                break;
            case IconKind.Minus:
                p.Fill(q => Segment(q, new(-0.55f, 0f), new(0.55f, 0f), 0.12f), c);
                break;
            case IconKind.Globe:
                // A ring with its equator, two parallels and a meridian ellipse.
                p.Fill(q => RingD(q, Vector2.Zero, 0.78f, 0.07f), c);
                // Scaling x by 2.1 squeezes the ring into an ellipse about 0.37 wide to each side.
                // Its line stays thick at the poles and would reach y 0.92, so the circle of 0.8
                // trims it.
                p.Fill(q => MathF.Max(RingD(new Vector2(q.X * 2.1f, q.Y), Vector2.Zero, 0.78f, 0.14f), CircleD(q, Vector2.Zero, 0.8f)), c);
                p.Fill(q => MathF.Max(Segment(q, new(-0.8f, 0f), new(0.8f, 0f), 0.06f), CircleD(q, Vector2.Zero, 0.8f)), c);
                // The parallels are drawn too long, to x 0.8, although the clipping circle is only
                // about 0.69 wide at that height; the clip fits them to the globe.
                p.Fill(q => MathF.Max(MathF.Min(Segment(q, new(-0.8f, 0.4f), new(0.8f, 0.4f), 0.05f), Segment(q, new(-0.8f, -0.4f), new(0.8f, -0.4f), 0.05f)), CircleD(q, Vector2.Zero, 0.8f)), c);
                break;
            case IconKind.TextSize:
                // A small letter A beside a large one.
                p.Fill(q => LetterA(q, new Vector2(-0.5f, -0.55f), 0.55f), c);
                p.Fill(q => LetterA(q, new Vector2(0.3f, -0.7f), 1.1f), c);
                break;
            case IconKind.Motion:
                // A ball with speed streaks behind it.
                p.Fill(q => CircleD(q, new Vector2(0.42f, 0f), 0.38f), c);
                p.Fill(q => MathF.Min(Segment(q, new(-0.85f, 0.28f), new(-0.1f, 0.28f), 0.07f), MathF.Min(Segment(q, new(-0.7f, 0f), new(-0.1f, 0f), 0.07f), Segment(q, new(-0.85f, -0.28f), new(-0.1f, -0.28f), 0.07f))), c);
                break;
            case IconKind.Gamepad:
                {
                    p.Fill(q => MathF.Min(Box(q, new Vector2(0f, 0.05f), new Vector2(0.62f, 0.36f), 0.3f),
                        MathF.Min(CircleD(q, new Vector2(-0.55f, -0.2f), 0.32f), CircleD(q, new Vector2(0.55f, -0.2f), 0.32f))), c);
                    var mark = new Color(0.2f, 0.25f, 0.35f);
                    p.Fill(q => MathF.Min(Segment(q, new(-0.62f, 0.05f), new(-0.3f, 0.05f), 0.06f), Segment(q, new(-0.46f, -0.11f), new(-0.46f, 0.21f), 0.06f)), mark);
                    p.Fill(q => MathF.Min(CircleD(q, new Vector2(0.38f, 0.1f), 0.08f), CircleD(q, new Vector2(0.56f, -0.05f), 0.08f)), mark);
                    break;
                }

            case IconKind.Sync:
                // A screen on its stand with even scan lines across it: frames drawn in step with the screen.
                p.Fill(q => MathF.Max(Box(q, new Vector2(0f, 0.18f), new Vector2(0.82f, 0.56f), 0.1f), -Box(q, new Vector2(0f, 0.18f), new Vector2(0.68f, 0.42f), 0.04f)), c);
                p.Fill(q => MathF.Min(Segment(q, new(0f, -0.38f), new(0f, -0.62f), 0.08f), Segment(q, new(-0.36f, -0.7f), new(0.36f, -0.7f), 0.08f)), c);
                // The lines lie 0.2 apart within the opening cut in the frame.
                p.Fill(q => MathF.Min(Segment(q, new(-0.5f, 0.38f), new(0.5f, 0.38f), 0.06f), MathF.Min(Segment(q, new(-0.5f, 0.18f), new(0.5f, 0.18f), 0.06f), Segment(q, new(-0.5f, -0.02f), new(0.5f, -0.02f), 0.06f))), c);
                break;
            case IconKind.Gauge:
                // A dial's upper arc with its needle well round: how fast the frames come.
                p.Fill(q => MathF.Max(RingD(q, new Vector2(0f, -0.2f), 0.72f, 0.09f), -(q.Y + 0.2f)), c);
                p.Fill(q => Segment(q, new(0f, -0.2f), new(0.42f, 0.3f), 0.08f), c);
                p.Fill(q => CircleD(q, new Vector2(0f, -0.2f), 0.16f), c);
                // The ticks begin 0.62 from the hub at (0, -0.2), just inside the arc's inner edge
                // at 0.63, and point towards the hub.
                p.Fill(q => MathF.Min(Segment(q, new(-0.62f, -0.2f), new(-0.46f, -0.2f), 0.05f), Segment(q, new(0f, 0.42f), new(0f, 0.28f), 0.05f)), c);
                break;
            default:
                // A new kind needs its own case, since it throws here even when the painter paints
                // nothing.
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    // A capital A standing on base at its foot's middle, height tall: two legs and the bar.
    private static float LetterA(Vector2 q, Vector2 foot, float height)
    {
        // Half the distance between the feet. This and the stroke radius scale with height, so the
        // two sizes keep the same proportions: at 1.1 they are 0.462 and 0.099.
        var w = height * 0.42f;
        var top = foot + new Vector2(0f, height);
        var stroke = height * 0.09f;
        var legs = MathF.Min(Segment(q, foot - new Vector2(w, 0f), top, stroke), Segment(q, foot + new Vector2(w, 0f), top, stroke));
        // At a third of the height the legs' centre lines are 0.67w from the middle. The bar stops
        // at 0.55w, and its round ends carry it into the legs without poking out.
        var bar = Segment(q, foot + new Vector2(-w * 0.55f, height * 0.33f), foot + new Vector2(w * 0.55f, height * 0.33f), stroke * 0.9f);
        return MathF.Min(legs, bar);
    }

    // Icons with a natural colour keep it when drawn in plain white.
    private static Color tintOr(Color tint, Color natural) => tint == Color.white ? natural : tint;
}
