/*
 * Checks the path an item model takes from JSON to the screen: ItemModelTable reads and validates
 * entries against the item table, ItemModels builds one mesh per kind on a shared atlas, and
 * ItemTemplates puts those meshes and icons on items. The shipped file is tested as loaded, while
 * the refusal tests feed small texts to Parse, so that one field at a time is wrong. A refused
 * kind must still come out of Build with a mesh, which is why those tests go on past the refusal
 * list. The tests share only the default item table.
 */
using System.Numerics;
using KelvGames.Content.Items;
using KelvGames.Engine;
using KelvGames.Gameplay.Items;

namespace KelvGames.Game.Tests.Content;

/// <summary>
/// The item models beside the item table: every shipped kind has one that fills its cells, a bad entry is refused
/// naming the kind and the field and that kind keeps its plain shape, and icons are painted from the models.
/// </summary>
public class ItemModelTests
{
    private static readonly ItemTable Items = ItemTable.Default;

    [Fact]
    public void Every_shipped_kind_has_a_model_and_nothing_is_refused()
    {
        // Loaded straight from the file beside the test binaries, because the Refused list belongs
        // to the table and is what the next line reports.
        var table = ItemModelTable.Load(Path.Combine(AppContext.BaseDirectory, ItemModelTable.DefaultRelativePath), Items);

        // The refusals are joined into the failure message, so a failing run shows every faulty
        // entry at once instead of only a count.
        Assert.True(table.Refused.Count == 0, string.Join("\n", table.Refused));
        Assert.All(Items.All, kind => Assert.True(table.TryGet(kind.Type, out var parts) && parts.Count > 0, kind.Type.ToString()));
        // The table check above covers reading; this covers building, since Modelled is false for
        // a kind that fell back to its plain shape.
        Assert.All(ItemModels.Shipped.Kinds, k => Assert.True(k.Modelled, k.Type.ToString()));
    }

    /// <summary>
    /// One row per kind, so a failure names the kind and the other kinds are still checked.
    /// </summary>
    public static TheoryData<ObjectType> Kinds()
    {
        var data = new TheoryData<ObjectType>();
        foreach (var kind in Items.All)
        {
            data.Add(kind.Type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_shipped_model_fills_85_to_95_percent_of_its_cells_and_stands_on_its_floor(ObjectType type)
    {
        using var host = new HeadlessHost();
        var kind = Items.Get(type);
        Assert.True(ItemModels.Shipped.TryGet(type, kind.Footprint, out var mesh, out var material));
        // Length runs along x and width along z, and one layer is half a unit tall. Soda's 1x1x2
        // footprint gives a space of 1 x 1 x 1, and a 1x2x1 footprint gives 2 x 0.5 x 1.
        var cells = new Vector3(kind.Footprint.Length, kind.Footprint.Height * 0.5f, kind.Footprint.Width);
        var (min, max) = mesh.Bounds;
        // Divided axis by axis, so a mesh 0.9 wide in a 1-wide space has a share of 0.9. This
        // range is a rule for the shipped models only: Parse accepts the Can below, whose share
        // across is 0.8.
        var share = (max - min) / cells;
        foreach (var (axis, value) in new[] { ("width (x)", share.X), ("height (y)", share.Y), ("length (z)", share.Z) })
        {
            Assert.True(value is >= 0.85f and <= 0.95f, $"{type} fills {value:P1} of its {axis}");
        }

        // The template lifts the mesh by half its height: the model's bottom is the cell's floor, its top the face items stack on.
        var item = ItemTemplates.Create(kind);
        var meshObject = item.Transform.Find("Mesh")!;
        // A mesh reaching from -0.45 to 0.45 must be lifted by 0.45 for the sum to be 0. The
        // comparison is to three decimals because both values are floats.
        Assert.Equal(0f, meshObject.LocalPosition.Y + min.Y, 3);
        // Compared by reference: the item must carry the very mesh the models hold, not an equal
        // one built again.
        Assert.Same(mesh, meshObject.GameObject.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(ItemModels.Shipped.Atlas, material.Texture);
        // Coordinates outside 0 to 1 would sample beyond the atlas.
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"uv {uv}"));
    }

    /// <summary>A one-kind model file: the Soda entry holds <paramref name="parts"/>.</summary>
    private static string OneModel(string parts) => $$"""{"models":[{"type":"Soda","parts":{{parts}}}]}""";

    /// <summary>
    /// A valid part for Soda: "at" is the part's middle, so 0.9 of height at 0.45 spans 0 to 0.9
    /// and stays inside the 1-unit space.
    /// </summary>
    private const string Can = """{"shape":"cylinder","size":[0.8,0.9,0.8],"at":[0,0.45,0],"color":"#0077B6"}""";

    /// <summary>
    /// Each row has one fault, and the message is only the fragment that must appear. Three rows
    /// reach past Soda's 1 x 1 x 1 space in different ways: a width of 1.4; a height of 0.9 around
    /// 0.8, whose top is at 1.25; and a 0.9 square that fits until a 45 degree turn makes it span
    /// about 1.27.
    /// </summary>
    [Theory]
    [InlineData("[" + """{"shape":"blob","size":[0.8,0.9,0.8],"color":"#0077B6"}""" + "]", "'Soda', parts[0]: \"shape\" '\"blob\"' is not one of box, rounded")]
    [InlineData("[" + Can + "," + """{"shape":"box","size":[0.8,0,0.8],"color":"#0077B6"}""" + "]", "'Soda', parts[1]: \"size\" '[0.8,0,0.8]' must be three numbers above 0")]
    [InlineData("[" + """{"shape":"box","size":[0.8,-0.2,0.8],"color":"#0077B6"}""" + "]", "'Soda', parts[0]: \"size\" '[0.8,-0.2,0.8]' must be three numbers above 0")]
    [InlineData("[" + """{"shape":"box","size":[0.8,0.9],"color":"#0077B6"}""" + "]", "'Soda', parts[0]: \"size\" '[0.8,0.9]' must be three numbers above 0")]
    [InlineData("[" + """{"shape":"box","size":[0.8,0.9,0.8],"color":"blue"}""" + "]", "'Soda', parts[0]: \"color\" '\"blue\"' is not a colour")]
    [InlineData("[" + """{"shape":"box","size":[0.8,0.9,0.8],"color":"#12345G"}""" + "]", "'Soda', parts[0]: \"color\" '\"#12345G\"' is not a colour")]
    [InlineData("[" + """{"shape":"box","size":[0.8,0.9,0.8]}""" + "]", "'Soda', parts[0]: \"color\" (missing) is not a colour")]
    [InlineData("[" + """{"shape":"box","size":[0.8,0.9,0.8],"color":"#0077B6","color2":7}""" + "]", "'Soda', parts[0]: \"color2\" '7' is not a colour")]
    [InlineData("[" + """{"shape":"box","size":[1.4,0.9,0.8],"color":"#0077B6"}""" + "]", "'Soda', parts[0]: \"size\" and \"at\" reach past the footprint 1x1x2")]
    [InlineData("[" + """{"shape":"box","size":[0.8,0.9,0.8],"at":[0,0.8,0],"color":"#0077B6"}""" + "]", "'Soda', parts[0]: \"size\" and \"at\" reach past the footprint")]
    [InlineData("[" + """{"shape":"box","size":[0.9,0.4,0.9],"at":[0,0.2,0],"color":"#0077B6","turn":45}""" + "]", "'Soda', parts[0]: \"size\" and \"at\" reach past the footprint")]
    [InlineData("[]", "'Soda': \"parts\" is empty")]
    [InlineData("{}", "'Soda': \"parts\" must be a list of parts")]
    [InlineData("[" + """{"shape":"box","size":[0.8,0.9,0.8],"color":"#0077B6","pattern":"tartan"}""" + "]", "'Soda', parts[0]: \"pattern\" '\"tartan\"' is not one of plain, stripes")]
    [InlineData("[" + """{"shape":"cone","size":[0.8,0.9,0.8],"color":"#0077B6","axis":"sideways"}""" + "]", "'Soda', parts[0]: \"axis\" '\"sideways\"' is not one of up, down")]
    [InlineData("[" + """{"shape":"cone","size":[0.8,0.9,0.8],"color":"#0077B6","top":2}""" + "]", "'Soda', parts[0]: \"top\" must lie from 0 to 1")]
    [InlineData("[" + """{"shape":"cylinder","size":[0.8,0.9,0.8],"color":"#0077B6","sides":2}""" + "]", "'Soda', parts[0]: \"sides\" must be a whole number from 3 to 32")]
    public void A_bad_model_is_refused_naming_the_kind_and_the_field_and_the_kind_keeps_its_plain_shape(string parts, string message)
    {
        using var host = new HeadlessHost();
        var table = ItemModelTable.Parse(OneModel(parts), Items, "test.json");

        // Contains rather than an exact list, because each kind the one-entry text leaves out adds
        // a refusal of its own. All three conditions must hold on the same line.
        Assert.Contains(table.Refused, line => line.StartsWith("Item models 'test.json', ", StringComparison.Ordinal)
            && line.Contains(message, StringComparison.Ordinal) && line.EndsWith("; the kind keeps its plain shape.", StringComparison.Ordinal));
        Assert.True(host.Log.Contains(LogLevel.Error, message));
        Assert.False(table.TryGet(ObjectType.Soda, out _));

        // The plain shape of the item table: a can of the kind's colour filling its cells as items always did.
        var models = ItemModels.Build(Items, table);
        var soda = Items.Get(ObjectType.Soda);
        // The false is the Modelled flag: the kind is present in the built set but uses its plain
        // shape.
        Assert.Contains((ObjectType.Soda, false), models.Kinds);
        Assert.True(models.TryGet(ObjectType.Soda, soda.Footprint, out var mesh, out _));
        var plain = ItemTemplates.MeshOf(soda.Shape, ItemTemplates.SizeOf(soda.Footprint));
        // Bounds and vertex count stand for the shape here; texture coordinates are not compared.
        Assert.Equal(plain.Bounds, mesh.Bounds);
        Assert.Equal(plain.Vertices.Length, mesh.Vertices.Length);
    }

    [Fact]
    public void A_kind_the_file_leaves_out_or_names_wrongly_keeps_its_plain_shape_and_a_good_entry_is_used()
    {
        using var host = new HeadlessHost();
        // Entry 0 has an unknown type, entry 1 is good and entry 2 repeats Soda with no parts. The
        // single part found at the end shows that the later entry did not replace the first.
        var table = ItemModelTable.Parse(
            """{"models":[{"type":"Sodaa","parts":[]},{"type":"Soda","parts":[""" + Can + """]},{"type":"Soda","parts":[]}]}""", Items, "test.json");

        Assert.Contains(table.Refused, l => l.Contains("entry 0 ('Sodaa'): \"type\" is not an item kind", StringComparison.Ordinal));
        Assert.Contains(table.Refused, l => l.Contains("entry 2 ('Soda'): \"type\" Soda is listed twice; the first entry is kept.", StringComparison.Ordinal));
        Assert.Contains(table.Refused, l => l.Contains("'Water': the kind has no model; the kind keeps its plain shape.", StringComparison.Ordinal));
        Assert.True(table.TryGet(ObjectType.Soda, out var parts));
        Assert.Single(parts);
    }

    [Fact]
    public void A_model_made_of_parts_is_one_mesh_whose_parts_keep_their_places_and_colours()
    {
        // A red block on the left half and a blue ball on the right half of a 1 x 2 x 1 footprint.
        var table = ItemModelTable.Parse("""
            {"models":[{"type":"Gum","parts":[
              {"shape":"box","size":[0.8,0.5,1],"at":[-0.5,0.25,0],"color":"#FF0000"},
              {"shape":"sphere","size":[0.8,0.5,1],"at":[0.5,0.25,0],"color":"#0000FF"}]}]}
            """, Items);
        var models = ItemModels.Build(Items, table);
        var gum = Items.Get(ObjectType.Gum);
        Assert.True(models.TryGet(ObjectType.Gum, gum.Footprint, out var mesh, out var material));

        // A box has 24 vertices, four for each of its six faces, so that faces do not share
        // normals; the sphere adds its own count.
        Assert.Equal(24 + MeshFactory.Sphere(0.5f, 12, 6).Vertices.Length, mesh.Vertices.Length);
        // Turns a texture coordinate into a pixel by scaling and truncating: 0.5 across an atlas
        // 64 wide would read column 32.
        Color32 At(int i) => models.Atlas.GetPixel((int)(mesh.Uv[i].X * models.Atlas.Width), (int)(mesh.Uv[i].Y * models.Atlas.Height));
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            // Parts are joined in file order, so the first 24 vertices are the box. It spans x
            // from -0.9 to -0.1 and the ball 0.1 to 0.9, so the sign of x alone tells whether a
            // part kept its place.
            var left = i < 24;
            Assert.Equal(left, mesh.Vertices[i].X < 0f);
            Assert.Equal(left ? new Color32(255, 0, 0) : new Color32(0, 0, 255), At(i));
        }

        Assert.Same(models.Atlas, material.Texture);
    }

    [Fact]
    public void Icons_are_painted_from_the_models_and_show_their_colours()
    {
        var kind = Items.Get(ObjectType.Soda);
        var icon = ItemTemplates.Icon(kind);

        Assert.Equal("Soda", icon.Name);
        // Both routes must return one and the same icon object, so asking again does not paint a
        // second one.
        Assert.Same(icon, ItemModels.Shipped.Icon(ObjectType.Soda));
        var pixels = icon.Texture.GetPixels32();
        var covered = pixels.Count(p => p.A > 200);
        // Bounds the nearly opaque pixels between a fifth and nine tenths of the icon, which
        // catches both an almost empty picture and one that fills its whole square.
        Assert.InRange(covered, pixels.Length / 5, pixels.Length * 9 / 10);

        // The blue of the can and the white of its label band are both on the icon.
        Assert.Contains(pixels, p => p.A > 200 && p.B > 120 && p.R < 60);
        Assert.Contains(pixels, p => p.A > 200 && p.R > 200 && p.G > 200 && p.B > 200);
        // Arrays are compared by content, so this fails if the icon is just the flat one under
        // another name.
        Assert.NotEqual(ItemTemplates.FlatIcon(kind).Texture.GetPixels32(), pixels);
    }
}
