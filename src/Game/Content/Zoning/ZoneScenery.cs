/*
 * Builds a zone's backdrop as one template root with simple boxes and balls as children. Create
 * adds the wall and floor, then calls the one method that matches the scenery kind, which
 * decorates the wall band and in most cases the floor through Planks or Scatter. Block and Ball
 * place each part relative to the root, so a copy moves as a whole. The camera looks along +x, so
 * a smaller x is nearer to it. Random positions come from fixed seeds, which makes repeated builds
 * of a design match.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Level;

namespace KelvGames.Content.Zoning;

/// <summary>
/// A zone's scenery behind the fridge, drawn from its design: a wall far behind the fridge with a band of
/// decoration where it shows over the fridge's top, and a floor under it with a few things lying about. The
/// layout's art controller places a copy; the fridge stands at the origin and the camera looks along +x.
/// </summary>
public static class ZoneScenery
{
    /// <summary>The wall stands this far behind the fridge's front.</summary>
    public const float WallX = 10f;

    /// <summary>The floor's top, just under the fridge's feet.</summary>
    public const float FloorY = -3.95f;

    /// <summary>The band of the wall the camera sees over the fridge.</summary>
    public const float BandY = 10.9f;

    /// <summary>
    /// Decorations start at z = -8.5 and step towards +z by fixed counts. Changing this value
    /// therefore shifts the band and does not widen it; a wider band needs higher counts too.
    /// </summary>
    private const float BandHalfWidth = 8.5f;

    public static GameObject Create(ZoneDesign zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var root = GameObject.CreateTemplate("Scenery_" + zone.Id);
        // The Cartoon flag affects only this tag; the parts drawn are the same either way.
        root.Tag = zone.Cartoon ? "Cartoon" : LevelArtController.NormalTag;
        Block(root, "Wall", new Vector3(WallX, 8f, 0f), new Vector3(0.3f, 44f, 48f), Flat(zone.Wall, "Wall"));
        // The box is 0.1 thick and centred 0.05 below FloorY, which puts its top exactly at
        // FloorY.
        Block(root, "Floor", new Vector3(0f, FloorY - 0.05f, 0f), new Vector3(44f, 0.1f, 48f), new Material(zone.Floor) { Name = "Floor" });
        // A kind without a case here gets only the bare wall and floor.
        switch (zone.Scenery)
        {
            case SceneryKind.Tiles:
                Tiles(root, zone);
                break;
            case SceneryKind.Clouds:
                Clouds(root, zone);
                break;
            case SceneryKind.Waves:
                Waves(root, zone);
                break;
            case SceneryKind.Stars:
                Stars(root, zone);
                break;
            case SceneryKind.Lollipops:
                Lollipops(root, zone);
                break;
        }

        return root;
    }

    private static void Tiles(GameObject root, ZoneDesign zone)
    {
        var a = Flat(zone.Accent, "Tile");
        var b = Flat(zone.Accent2, "Tile");
        for (var i = 0; i < 18; i++)
        {
            var z = -BandHalfWidth + i;
            // The wall's near face is at x = 9.85 and the tile spans 9.775 to 9.825, so it stands
            // just clear of the wall. Tiles of 0.9 on a pitch of 1 leave thin lines of wall
            // between them, and the upper row swaps the two materials to make a checkerboard.
            Block(root, $"Tile{i}", new Vector3(WallX - 0.2f, BandY - 0.4f, z + 0.5f), new Vector3(0.05f, 0.9f, 0.9f), i % 2 == 0 ? a : b);
            Block(root, $"TileHigh{i}", new Vector3(WallX - 0.2f, BandY + 0.6f, z + 0.5f), new Vector3(0.05f, 0.9f, 0.9f), i % 2 == 0 ? b : a);
        }

        Planks(root, zone.Floor * 0.88f);
    }

    private static void Clouds(GameObject root, ZoneDesign zone)
    {
        Ball(root, "Sun", new Vector3(WallX - 0.6f, BandY + 0.3f, 5f), 0.9f, Flat(zone.Accent2, "Sun"));
        var cloud = Flat(zone.Accent, "Cloud");
        // The pairs are z first, then height. Each cloud is three overlapping balls, the middle
        // one larger and 0.2 higher.
        foreach (var (z, y) in new[] { (-6f, 10.7f), (-1.5f, 11.2f), (2.5f, 10.6f) })
        {
            Ball(root, "Cloud", new Vector3(WallX - 0.6f, y, z), 0.55f, cloud);
            Ball(root, "Cloud", new Vector3(WallX - 0.6f, y + 0.2f, z + 0.6f), 0.65f, cloud);
            Ball(root, "Cloud", new Vector3(WallX - 0.6f, y, z + 1.3f), 0.5f, cloud);
        }

        var petals = new[] { new Material(zone.Accent2) { Name = "Flower" }, new Material(zone.Accent) { Name = "Flower" } };
        Scatter(root, "Flower", 14, 0.28f, petals);
    }

    private static void Waves(GameObject root, ZoneDesign zone)
    {
        var wave = Flat(zone.Accent, "Wave");
        for (var i = 0; i < 14; i++)
        {
            var crest = Block(root, $"Wave{i}", new Vector3(WallX - 0.2f, BandY - 0.5f, -BandHalfWidth + (i * 1.3f)), new Vector3(0.05f, 0.9f, 0.9f), wave);
            // Turning the square 45 degrees about the viewing axis stands it on a corner. Its
            // diagonal is about 1.27 and the spacing 1.3, so neighbours nearly touch and read as a
            // row of crests.
            crest.Transform.LocalRotation = MathX.Euler(45f, 0f, 0f);
        }

        Ball(root, "Sun", new Vector3(WallX - 0.6f, BandY + 0.5f, -4f), 0.8f, Flat(zone.Accent2, "Sun"));
        Scatter(root, "Shell", 10, 0.22f, [new Material(zone.Accent2) { Name = "Shell" }, new Material(Color.White) { Name = "Shell" }]);
    }

    private static void Stars(GameObject root, ZoneDesign zone)
    {
        Ball(root, "Moon", new Vector3(WallX - 0.6f, BandY + 0.3f, -5f), 0.85f, Flat(zone.Accent2, "Moon"));
        var star = Flat(zone.Accent, "Star");
        // The fixed seed repeats the same sky. Each star draws height, z and size in that order,
        // so an added or moved draw changes the stars after it.
        var random = new Random(7);
        for (var i = 0; i < 16; i++)
        {
            var y = BandY - 0.7f + (float)random.NextDouble() * 1.6f;
            // The jitter of up to 0.4 on a step of 1.05 keeps centres at least 0.65 apart, more
            // than the largest star's diagonal of about 0.54, so stars do not overlap.
            var z = -BandHalfWidth + (i * 1.05f) + (float)random.NextDouble() * 0.4f;
            var size = 0.18f + (float)random.NextDouble() * 0.2f;
            var s = Block(root, $"Star{i}", new Vector3(WallX - 0.2f, y, z), new Vector3(0.05f, size, size), star);
            s.Transform.LocalRotation = MathX.Euler(45f, 0f, 0f);
        }

        Scatter(root, "Glow", 8, 0.18f, [Flat(zone.Accent, "Glow")]);
    }

    private static void Lollipops(GameObject root, ZoneDesign zone)
    {
        var stick = Flat(Color.White, "Stick");
        var candy = new[] { new Material(zone.Accent) { Name = "Candy" }, new Material(zone.Accent2) { Name = "Candy" } };
        for (var i = 0; i < 12; i++)
        {
            var z = -BandHalfWidth + 0.6f + (i * 1.45f);
            var y = BandY + (i % 2 == 0 ? 0.2f : -0.2f);
            // The stick reaches from 1.4 to 0.2 below the candy's centre, so its top ends inside
            // the 0.45 radius ball and no gap shows.
            Block(root, $"Stick{i}", new Vector3(WallX - 0.5f, y - 0.8f, z), new Vector3(0.08f, 1.2f, 0.1f), stick);
            Ball(root, $"Candy{i}", new Vector3(WallX - 0.6f, y, z), 0.45f, candy[i % 2]);
        }

        Planks(root, Color.Lerp(zone.Accent, zone.Floor, 0.5f));
    }

    /// <summary>Stripes across the floor in front of the fridge, every other one in <paramref name="color"/>.</summary>
    private static void Planks(GameObject root, Color color)
    {
        // Callers pass scaled or blended colours, so alpha is set back to 1 to keep the planks
        // opaque.
        var plank = new Material(color with { A = 1f }) { Name = "Plank" };
        for (var i = 0; i < 10; i++)
        {
            var z = -11f + (i * 2.4f);
            // Planks 1.2 wide every 2.4 leave equal strips of floor between them. Their tops lie
            // 0.01 above the floor, since surfaces at the same height would flicker.
            Block(root, $"Plank{i}", new Vector3(-4f, FloorY + 0.005f, z), new Vector3(16f, 0.01f, 1.2f), plank);
        }
    }

    /// <summary>Small balls lying on the floor between the fridge and the baskets, always in the same places.</summary>
    private static void Scatter(GameObject root, string name, int count, float radius, Material[] materials)
    {
        // The seed comes from the count and the name's length, for example 14 * 31 + 6 = 440 for
        // the flowers. Changing the count, or using a name of another length, rearranges the whole
        // set.
        var random = new Random(count * 31 + name.Length);
        for (var i = 0; i < count; i++)
        {
            var x = -7f + (float)random.NextDouble() * 6f;
            var z = -4.5f + (float)random.NextDouble() * 9f;
            // Raising the centre by the radius rests the ball on the floor. Materials are used in
            // turn, so the array must not be empty.
            Ball(root, name, new Vector3(x, FloorY + radius, z), radius, materials[i % materials.Length]);
        }
    }

    /// <summary>
    /// Unlit, so the colour does not vary with the scene's light. The floor, planks, flowers,
    /// shells and candy create their materials directly instead.
    /// </summary>
    private static Material Flat(Color color, string name) => new(color) { Name = name, Lit = false };

    /// <summary>
    /// The size goes into the mesh and not into the transform's scale. The object is returned so
    /// that callers can turn it about its centre, as Waves and Stars do.
    /// </summary>
    private static GameObject Block(GameObject parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var block = new GameObject(name, parent.Transform);
        block.Transform.LocalPosition = centre;
        block.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size);
        block.AddComponent<MeshRenderer>().Material = material;
        return block;
    }

    private static void Ball(GameObject parent, string name, Vector3 centre, float radius, Material material)
    {
        var ball = new GameObject(name, parent.Transform);
        ball.Transform.LocalPosition = centre;
        ball.AddComponent<MeshFilter>().Mesh = MeshFactory.Sphere(radius, 12, 8);
        ball.AddComponent<MeshRenderer>().Material = material;
    }
}
