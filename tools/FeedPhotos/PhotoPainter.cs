/*
 * Paints two kinds of picture, each fully determined by its seed. Fridge and MakeUp draw the scene
 * from back to front on a Canvas, let FillBox and Item fill the boxes, and darken the corners
 * last, since each shape blends over what is already there. One Random is passed through the whole
 * painting, so adding, removing or reordering a draw changes all later choices for the same seed.
 * Coordinates are pixels with y growing downwards.
 */
using KelvGames.Engine;

namespace KelvGames.FeedPhotos;

/// <summary>
/// Paints a photo as a player would take it in the game: the open fridge (or the make-up desk) seen from the front,
/// its shelves holding boxes filled with the game's kinds of items, in soft light.
/// </summary>
public static class PhotoPainter
{
    /// <summary>
    /// The scenes use fixed coordinates laid out for 270 by 432; another size clips them or leaves
    /// empty space, but does not scale them.
    /// </summary>
    public const int Width = 270;
    public const int Height = 432;

    /// <summary>
    /// The palette lengths bound the random picks, so adding a colour works without other edits but
    /// repaints existing seeds differently.
    /// </summary>
    private static readonly Color32[] Walls = [new(250, 226, 200), new(214, 232, 246), new(236, 222, 246), new(222, 242, 222), new(250, 236, 210)];
    private static readonly Color32[] Bodies = [new(246, 246, 248), new(200, 226, 244), new(250, 208, 214), new(210, 236, 214), new(250, 230, 170)];
    private static readonly Color32[] BoxTints = [new(180, 220, 250), new(250, 200, 220), new(200, 240, 200), new(250, 236, 180), new(220, 210, 250)];

    private static readonly Color32[] FoodColours =
    [
        new(226, 52, 48), new(252, 150, 30), new(120, 196, 60), new(250, 220, 60), new(150, 70, 160),
        new(250, 250, 246), new(120, 70, 40), new(240, 120, 160), new(70, 150, 220), new(250, 196, 140),
    ];

    private static readonly Color32[] MakeupColours =
    [
        new(200, 30, 70), new(240, 110, 140), new(250, 180, 190), new(160, 60, 120), new(230, 160, 120),
        new(120, 80, 60), new(250, 214, 160), new(90, 70, 140), new(240, 200, 220), new(30, 30, 40),
    ];

    public static Texture2D Fridge(int seed)
    {
        var random = new Random(seed);
        var canvas = new Canvas(Walls[random.Next(Walls.Length)]);
        var body = Bodies[random.Next(Bodies.Length)];
        canvas.Floor(new Color32(200, 170, 140), 380);

        // The fridge: its body, the lit inside and the open door standing to the right.
        canvas.RoundRect(22, 26, 228, 372, 14, Shade(body, 0.92f));
        canvas.RoundRect(34, 40, 216, 360, 8, new Color32(236, 246, 252));
        canvas.VerticalGlow(34, 40, 216, 150, new Color32(255, 255, 250), 0.5f);
        // Painted after the body, so that the door covers the two columns where they overlap (226
        // to 228).
        canvas.RoundRect(226, 30, 262, 368, 6, Shade(body, 0.8f));
        canvas.Rect(232, 60, 236, 140, new Color32(170, 170, 180));

        var shelves = new[] { 128, 214, 300 };
        foreach (var y in shelves)
        {
            canvas.Rect(34, y, 216, y + 4, new Color32(190, 214, 228));
        }

        // Each compartment starts 4 below the lining's top or a shelf line's end: the shelf at 128
        // is 4 thick, so the next top is 132. Adding 82 brings that one to 214, the next shelf;
        // the last ends at 356, just above the lining's foot at 360. Keep these in step with the
        // shelves.
        var tops = new[] { 44, 132, 218, 304 };
        foreach (var top in tops)
        {
            var bottom = top == 304 ? 356 : top + 82;
            var x = 40;
            while (x < 200)
            {
                var boxWidth = random.Next(44, 76);
                // Boxes are cut off at 210 to stay inside the lining. At x = 170 a width of 60
                // becomes 40 and is still painted; at x = 190 only 20 is left, which is under 30,
                // so the row ends with a gap.
                if (x + boxWidth > 210)
                {
                    boxWidth = 210 - x;
                }

                if (boxWidth < 30)
                {
                    break;
                }

                // The random offset of 4 to 15 gives boxes uneven heights while their feet stay
                // level.
                FillBox(canvas, random, x, top + random.Next(4, 16), x + boxWidth, bottom, FoodColours, food: true);
                x += boxWidth + random.Next(3, 8);
            }
        }

        canvas.Vignette();
        return canvas.Texture;
    }

    public static Texture2D MakeUp(int seed)
    {
        var random = new Random(seed);
        var canvas = new Canvas(new Color32(250, (byte)random.Next(214, 236), (byte)random.Next(222, 244)));
        var frame = MakeupColours[random.Next(MakeupColours.Length)];

        // The mirror over the desk, with its light bulbs round it.
        canvas.Ellipse(135, 110, 92, 86, Shade(frame, 0.85f));
        canvas.Ellipse(135, 110, 80, 74, new Color32(214, 236, 248));
        canvas.VerticalGlow(60, 40, 210, 120, new Color32(255, 255, 255), 0.35f);
        for (var k = 0; k < 9; k++)
        {
            // The angle runs from 0.1π to 0.9π, and subtracting both terms places the bulbs from
            // left to right over the top: k = 0 lands at (37, 80) and k = 4 at (135, 12). Their
            // radii are 12 larger than the frame's, so they sit just outside it.
            var a = MathF.PI * (0.1f + 0.8f * k / 8f);
            canvas.Ellipse(135 - (int)(MathF.Cos(a) * 104), 110 - (int)(MathF.Sin(a) * 98), 7, 7, new Color32(255, 246, 200));
        }

        // The desk top and its boxes.
        canvas.Rect(0, 214, Width, 236, Shade(frame, 0.7f));
        canvas.Rect(0, 236, Width, Height, new Color32(246, 236, 230));
        var rows = new[] { (240, 330), (336, 420) };
        foreach (var (top, bottom) in rows)
        {
            var x = 12;
            // Fills the row as Fridge does, with wider boxes, a right limit of 258 and a smallest
            // width of 36.
            while (x < 240)
            {
                var boxWidth = random.Next(56, 90);
                if (x + boxWidth > 258)
                {
                    boxWidth = 258 - x;
                }

                if (boxWidth < 36)
                {
                    break;
                }

                FillBox(canvas, random, x, top, x + boxWidth, bottom, MakeupColours, food: false);
                x += boxWidth + random.Next(4, 10);
            }
        }

        canvas.Vignette();
        return canvas.Texture;
    }

    /// <summary>A see-through box on the shelf, filled row by row with items of two or three kinds.</summary>
    private static void FillBox(Canvas canvas, Random random, int x0, int y0, int x1, int y1, Color32[] colours, bool food)
    {
        var tint = BoxTints[random.Next(BoxTints.Length)];
        // This opaque shape lies under the whole box, not just its border, so the half-transparent
        // tint painted next mixes with this darker shade and not with the shelf behind.
        canvas.RoundRect(x0 - 2, y0 - 2, x1 + 2, y1 + 2, 6, Shade(tint, 0.8f));
        canvas.RoundRect(x0, y0, x1, y1, 5, new Color32(tint.R, tint.G, tint.B, 150));
        // ToArray fixes the three picks; a lazy query would draw from random again each time it
        // was read. The picks are independent, so kinds can repeat.
        var kinds = Enumerable.Range(0, 3).Select(_ => (Shape: random.Next(food ? 4 : 4), Colour: colours[random.Next(colours.Length)])).ToArray();
        var size = random.Next(10, 16);
        var k = 0;
        // Here y is the foot of a row, and rows go upwards while two item sizes still fit. For y0
        // = 240, y1 = 330 and size 12 the feet are 326, 300 and 274; at 248 the top would be 224,
        // above the box, so it stops.
        for (var y = y1 - 4; y - size * 2 > y0; y -= size * 2 + 2)
        {
            for (var x = x0 + 4; x + size < x1 - 2; x += size + 3)
            {
                // The counter is not reset between rows, so with four items in a row the next one
                // starts at the second kind and the columns do not line up.
                var kind = kinds[k++ % kinds.Length];
                Item(canvas, kind.Shape, kind.Colour, x, y, size, food);
            }
        }

        // Comes after the items so that the pale edge lies over them.
        canvas.Rect(x0, y0, x1, y0 + 3, new Color32(255, 255, 255, 160));
    }

    /// <summary>
    /// Paints upwards from the foot at bottom, up to about twice size high; integer division rounds
    /// the parts down to whole pixels.
    /// </summary>
    private static void Item(Canvas canvas, int shape, Color32 colour, int left, int bottom, int size, bool food)
    {
        var cx = left + size / 2;
        // The guarded food cases come first, so shapes 0 to 2 reach the make-up versions only when
        // food is false. Shape 3 is the jar for both.
        switch (shape)
        {
            case 0 when food:
                // Fruit: a round body with a stalk.
                canvas.Ellipse(cx, bottom - size / 2, size / 2, size / 2, colour);
                canvas.Rect(cx - 1, bottom - size - 2, cx + 1, bottom - size + 2, new Color32(90, 60, 30));
                break;
            case 1 when food:
                // A carton with its coloured band.
                canvas.RoundRect(left, bottom - size * 2, left + size, bottom, 2, new Color32(248, 248, 244));
                // With size 12 and bottom 100 the carton spans 76 to 100 and the band 82 to 88.
                canvas.Rect(left, bottom - size * 2 + size / 2, left + size, bottom - size, colour);
                break;
            case 2 when food:
                // A bottle: body and neck.
                canvas.RoundRect(left + 2, bottom - size * 2 + size / 2, left + size - 2, bottom, 3, colour);
                canvas.Rect(cx - 2, bottom - size * 2, cx + 2, bottom - size * 2 + size / 2, Shade(colour, 0.7f));
                break;
            case 0:
                // A lipstick: its case and the coloured tip.
                canvas.Rect(left + 3, bottom - size, left + size - 3, bottom, new Color32(40, 40, 50));
                canvas.RoundRect(left + 4, bottom - size * 2, left + size - 4, bottom - size, 3, colour);
                break;
            case 1:
                // A palette with its pans.
                canvas.RoundRect(left, bottom - size, left + size, bottom, 2, new Color32(60, 50, 60));
                canvas.Ellipse(left + size / 4, bottom - size / 2, size / 5, size / 5, colour);
                canvas.Ellipse(left + size * 3 / 4, bottom - size / 2, size / 5, size / 5, Shade(colour, 1.2f));
                break;
            case 2:
                // A brush: handle and head.
                canvas.Rect(cx - 1, bottom - size * 2, cx + 2, bottom, new Color32(120, 80, 50));
                canvas.Ellipse(cx, bottom - size * 2, 4, 6, colour);
                break;
            default:
                // A jar or a perfume: a rounded body and a lid.
                canvas.RoundRect(left + 1, bottom - size - size / 3, left + size - 1, bottom, 5, colour);
                canvas.Rect(left + size / 4, bottom - size - size / 2, left + size * 3 / 4, bottom - size - size / 3, new Color32(220, 200, 120));
                break;
        }
    }

    /// <summary>
    /// Factors above 1 brighten, so the clamp is needed before the cast: 250 * 1.2 gives 300, which
    /// does not fit a byte. Alpha passes through unchanged, which keeps see-through colours
    /// see-through.
    /// </summary>
    private static Color32 Shade(Color32 c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0f, 255f), (byte)Math.Clamp(c.G * f, 0f, 255f), (byte)Math.Clamp(c.B * f, 0f, 255f), c.A);

    /// <summary>A picture painted shape by shape, each blended over what lies under it.</summary>
    private sealed class Canvas
    {
        public Canvas(Color32 background)
        {
            Texture = new Texture2D(Width, Height);
            Texture.Fill(background);
        }

        public Texture2D Texture { get; }

        public void Floor(Color32 colour, int y) => Rect(0, y, Width, Height, colour);

        /// <summary>
        /// The right and bottom edges are exclusive, and the loops are clipped to the picture, so
        /// shapes may reach past its border.
        /// </summary>
        public void Rect(int x0, int y0, int x1, int y1, Color32 c)
        {
            for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            {
                for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                {
                    Blend(x, y, c, 1f);
                }
            }
        }

        public void RoundRect(int x0, int y0, int x1, int y1, int r, Color32 c)
        {
            for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            {
                for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                {
                    // Distance beyond the nearest corner centre, or 0 between them. With x0 = y0 =
                    // 0 and r = 5, pixel (0, 0) gives 25 + 25 = 50, more than 25, and is left out,
                    // while (0, 5) gives 25 and is kept.
                    var dx = Math.Max(Math.Max(x0 + r - x, x - (x1 - 1 - r)), 0);
                    var dy = Math.Max(Math.Max(y0 + r - y, y - (y1 - 1 - r)), 0);
                    if (dx * dx + dy * dy <= r * r)
                    {
                        // Lit from above: the top of a shape is a little brighter than its foot.
                        var light = 1.08f - 0.16f * (y - y0) / Math.Max(1, y1 - y0);
                        Blend(x, y, Shade(c, light), 1f);
                    }
                }
            }
        }

        /// <summary>
        /// Unlike Rect, both ends are inclusive, so a radius of 7 covers 15 pixels. A radius of 0
        /// is divided as 1 and paints a single pixel.
        /// </summary>
        public void Ellipse(int cx, int cy, int rx, int ry, Color32 c)
        {
            for (var y = Math.Max(0, cy - ry); y <= Math.Min(Height - 1, cy + ry); y++)
            {
                for (var x = Math.Max(0, cx - rx); x <= Math.Min(Width - 1, cx + rx); x++)
                {
                    var u = (x - cx) / (float)Math.Max(1, rx);
                    var v = (y - cy) / (float)Math.Max(1, ry);
                    var d = u * u + v * v;
                    if (d <= 1f)
                    {
                        // A highlight towards the upper left.
                        var light = 1.15f - 0.3f * MathF.Sqrt(((u + 0.4f) * (u + 0.4f)) + ((v + 0.4f) * (v + 0.4f)));
                        Blend(x, y, Shade(c, light), 1f);
                    }
                }
            }
        }

        public void VerticalGlow(int x0, int y0, int x1, int y1, Color32 c, float strength)
        {
            for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            {
                // Falls from 1 in the first row to almost 0 in the last, so the glow fades out
                // without a visible lower edge.
                var t = 1f - (y - y0) / (float)Math.Max(1, y1 - y0);
                for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                {
                    Blend(x, y, c, strength * t);
                }
            }
        }

        /// <summary>Darker corners, as a phone camera's lens gives them.</summary>
        public void Vignette()
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var u = (x - Width / 2f) / (Width / 2f);
                    var v = (y - Height / 2f) / (Height / 2f);
                    // Nothing changes until the squared distance passes 0.4; the middle of a side
                    // gets about 0.89 and a corner 0.82. It rescales the pixels already there, so
                    // a second call would darken them again.
                    var f = 1f - 0.18f * Math.Clamp((u * u + v * v) - 0.4f, 0f, 1f);
                    Texture.SetPixel(x, y, Shade(Texture.GetPixel(x, y), f));
                }
            }
        }

        /// <summary>
        /// Does no bounds check, so callers clip their loops first. Alpha and amount multiply into
        /// one weight: alpha 150 at amount 1 gives about 0.59, which moves a channel from 100
        /// towards 200 as far as 158.
        /// </summary>
        private void Blend(int x, int y, Color32 c, float amount)
        {
            var a = c.A / 255f * amount;
            var under = Texture.GetPixel(x, y);
            Texture.SetPixel(x, y, new Color32(
                (byte)(under.R + (c.R - under.R) * a),
                (byte)(under.G + (c.G - under.G) * a),
                (byte)(under.B + (c.B - under.B) * a)));
        }
    }
}
