/*
 * Draws a zone's round icon into a new texture and wraps it in a sprite. Picture visits each
 * pixel, uses its distance from the centre to choose between transparent, rim and picture, and
 * lets Motif paint the scenery's shapes over the wall or floor colour. Nothing is random or kept
 * between calls, so the same design gives the same pixels.
 */
using KelvGames.Engine;

namespace KelvGames.Content.Zoning;

/// <summary>A zone's picture on the zone panel, drawn pixel by pixel: a disc of its wall over its floor with its motif.</summary>
public static class ZoneIcons
{
    /// <summary>
    /// The centre, radii and motif positions are written out for 160 pixels, so changing this alone
    /// leaves the disc off-centre.
    /// </summary>
    public const int Size = 160;

    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 Rim = new(255, 255, 255);

    public static Sprite Picture(ZoneDesign zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var wall = zone.Wall.ToColor32();
        var floor = zone.Floor.ToColor32();
        var accent = zone.Accent.ToColor32();
        var accent2 = zone.Accent2.ToColor32();
        var texture = new Texture2D(Size, Size) { Name = "Zone_" + zone.Id + " icon" };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Above the centre, pixel (80, 1) is 79 away and stays clear, (80, 2) is 78 away
                // and is rim, and (80, 10) is 70 away and belongs to the picture.
                var d = Distance(x, y, 80f, 80f);
                Color32 c;
                if (d > 78f)
                {
                    c = Clear;
                }
                else if (d > 70f)
                {
                    c = Rim;
                }
                else
                {
                    // The picture's y grows downwards: the wall above, the floor below.
                    c = y > 108 ? floor : wall;
                    // Motif returns the colour it was given where no shape lies. It runs after the
                    // wall and floor choice so that shapes can cross the floor line, as the
                    // lollipop stick does, and only inside the rim.
                    c = Motif(zone.Scenery, x, y, c, accent, accent2);
                }

                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return new Sprite(texture, null, "Zone_" + zone.Id);
    }

    /// <summary>
    /// The first matching test wins, so earlier shapes lie on top. Tiles alternate by integer
    /// division: (80, 60) gives 5 + 3, even, so accent; (96, 60) gives 6 + 3, odd, so accent2. The
    /// moon is a disc with a second, shifted disc cut out of it, and the lollipop changes colour
    /// every 6 pixels from its centre.
    /// </summary>
    private static Color32 Motif(SceneryKind kind, int x, int y, Color32 under, Color32 accent, Color32 accent2) => kind switch
    {
        SceneryKind.Tiles => y is >= 52 and < 100 && (x / 16 + y / 16) % 2 == 0 ? accent : y is >= 52 and < 100 ? accent2 : under,
        SceneryKind.Clouds => Distance(x, y, 105f, 50f) < 16f ? accent2
            : Distance(x, y, 60f, 70f) < 14f || Distance(x, y, 78f, 64f) < 17f || Distance(x, y, 95f, 72f) < 12f ? accent : under,
        SceneryKind.Waves => Distance(x, y, 58f, 48f) < 15f ? accent2
            : y > 80 && y < 100 && y - 80 > 8f * MathF.Sin(x / 8f) + 8f ? accent : under,
        SceneryKind.Stars => Distance(x, y, 60f, 55f) < 18f && Distance(x, y, 68f, 50f) >= 15f ? accent2
            : (x * 7 + y * 13) % 97 == 0 || Distance(x, y, 104f, 48f) < 4f || Distance(x, y, 90f, 86f) < 3f || Distance(x, y, 40f, 92f) < 3f ? accent : under,
        SceneryKind.Lollipops => Distance(x, y, 80f, 62f) < 22f ? ((int)(Distance(x, y, 80f, 62f) / 6f) % 2 == 0 ? accent : accent2)
            : x is >= 77 and <= 83 && y is > 84 and < 124 ? new Color32(255, 255, 255) : under,
        _ => under,
    };

    private static float Distance(int x, int y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
}
