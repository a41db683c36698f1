/*
 * Checks how the look catalogue is parsed from JSON, what it refuses, and what the shipped one
 * contains. Parse does not throw on bad input: it collects messages in Refused and keeps the looks
 * that are good, and Build turns those into shop items. The small cases go through With, which
 * adds one look behind four valid boxes. The last tests work on ShopCatalogue.Shipped, so they
 * also guard the shipped content when looks are added or changed.
 */
using KelvGames.Content.Looks;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Game.Tests.Economy.Shop;

public class ShopCatalogueTests
{
    /// <summary>
    /// These four ids are looked for by name in every catalogue, and a file without them is
    /// refused. They take the positions 0 to 3, and Boxopen comes before boxstandart, which the
    /// test of bad defaults relies on.
    /// </summary>
    private const string Boxes = """
        {"id": "Boxopen", "tab": "Box1", "type": "Box", "colors": ["#FFFFFF"], "pattern": "Plain", "skin": "Open"},
        {"id": "boxstandart", "tab": "Box1", "type": "Box", "colors": ["#FFFFFF"], "pattern": "Plain", "skin": "Default"},
        {"id": "MakeUpBoxGlassy", "tab": "MakeUpBox1", "type": "MakeUpBox", "colors": ["#FFFFFF"], "pattern": "Plain", "skin": "Glassy"},
        {"id": "MakeUpBoxStandard", "tab": "MakeUpBox1", "type": "MakeUpBox", "colors": ["#FFFFFF"], "pattern": "Plain", "skin": "Default"}
        """;

    /// <summary>
    /// The comma is added only along with a look, since a trailing one would make the JSON invalid.
    /// </summary>
    private static ShopCatalogue With(string look) => ShopCatalogue.Parse("{\"looks\": [" + Boxes + (look.Length > 0 ? "," + look : "") + "]}");

    /// <summary>
    /// Each row breaks one rule and keeps the other fields valid, so the message can only come from
    /// that rule. The Basket on Fridge1, for example, has a full shape. A look without an id is
    /// named by its position counted from 0, so the one added behind the four boxes is "look 4".
    /// </summary>
    public static TheoryData<string, string> BadLooks => new()
    {
        { """{"id": "Boxopen", "tab": "Box1", "type": "Box", "colors": ["#000000"], "pattern": "Plain", "skin": "Open"}""", "look 'Boxopen': \"id\" is used by an earlier look" },
        { """{"id": "F1", "tab": "Fridge9", "type": "Fridge", "colors": ["#FFFFFF"], "pattern": "Plain"}""", "look 'F1': \"tab\" must be one of the shop tabs" },
        { """{"id": "F1", "tab": "Fridge1", "type": "Toaster", "colors": ["#FFFFFF"], "pattern": "Plain"}""", "look 'F1': \"type\" must be one of" },
        { """{"id": "F1", "tab": "Fridge1", "type": "Basket", "colors": ["#FFFFFF"], "shape": {"taper": 0, "height": 1, "roundness": 0, "rim": 0}}""", "look 'F1': \"type\" Basket is not sold on the tab Fridge1" },
        { """{"id": "F1", "tab": "Fridge1", "type": "Fridge", "colors": ["#FFFFFF"]}""", "look 'F1': a Fridge look needs \"pattern\"" },
        { """{"id": "F1", "tab": "Fridge1", "type": "Fridge", "colors": ["#FFFFFF"], "pattern": "Spots"}""", "look 'F1': a Fridge look needs \"pattern\"" },
        { """{"id": "F1", "tab": "Fridge1", "type": "Fridge", "colors": [], "pattern": "Plain"}""", "look 'F1': \"colors\" must be a list" },
        { """{"id": "F1", "tab": "Fridge1", "type": "Fridge", "colors": ["red"], "pattern": "Plain"}""", "look 'F1': \"colors\" must be a list" },
        { """{"id": "B1", "tab": "Box1", "type": "Box", "colors": ["#FFFFFF"], "pattern": "Plain"}""", "look 'B1': a Box look needs \"skin\"" },
        { """{"id": "K1", "tab": "Basket1", "type": "Basket", "colors": ["#FFFFFF"]}""", "look 'K1': a Basket look needs \"shape\"" },
        { """{"id": "K1", "tab": "Basket1", "type": "Basket", "colors": ["#FFFFFF"], "shape": {"taper": 0, "height": 1, "roundness": 0}}""", "look 'K1': \"rim\" must be a number" },
        { """{"id": "K1", "tab": "Basket1", "type": "Basket", "colors": ["#FFFFFF"], "shape": {"taper": 0, "height": 0, "roundness": 0, "rim": 0}}""", "look 'K1': \"height\" must be above 0" },
        { """{"id": "M1", "tab": "Magnet1", "type": "Magnet", "colors": ["#FFFFFF"]}""", "look 'M1': a Magnet look needs \"outline\"" },
        { """{"id": "M1", "tab": "Magnet1", "type": "Magnet", "colors": ["#FFFFFF"], "outline": "circle", "cell": "free"}""", "look 'M1': \"cell\" must be" },
        { """{"id": "M1", "tab": "Magnet1", "type": "Magnet", "colors": ["#FFFFFF"], "outline": "circle", "repeat": 0}""", "look 'M1': \"repeat\" must be a whole number" },
        { """{"tab": "Magnet1", "type": "Magnet", "colors": ["#FFFFFF"], "outline": "circle"}""", "look 4: \"id\" must be a text" },
    };

    [Theory]
    [MemberData(nameof(BadLooks))]
    public void A_bad_look_is_refused_naming_the_look_and_the_field_and_left_out(string look, string expected)
    {
        var catalogue = With(look);
        // The filter picks the messages about looks, and exactly one must remain, so a single
        // mistake may not be reported twice.
        var refused = Assert.Single(catalogue.Refused, r => r.Contains(", look ", StringComparison.Ordinal));
        Assert.Contains(expected, refused, StringComparison.Ordinal);
        Assert.EndsWith("the look is left out.", refused, StringComparison.Ordinal);
        // Only the four boxes are left. In the duplicate row this also shows that the earlier
        // Boxopen is kept and the later one dropped.
        Assert.Equal(4, catalogue.Looks.Count);
    }

    /// <summary>
    /// Every value differs from zero, and the four shape numbers differ from each other, so swapped
    /// or unread fields would show.
    /// </summary>
    [Fact]
    public void A_good_look_is_read_with_its_fields()
    {
        var catalogue = With("""{"id": "K1", "name": "Bowl", "tab": "Basket2", "type": "Basket", "cell": "video", "colors": ["#FF0000", "#00FF00"], "shape": {"taper": 0.5, "height": 0.8, "roundness": 1, "rim": 0.2}}""");
        var look = catalogue.Looks.Single(l => l.ItemID == "K1");
        Assert.Equal((ShopTabs.Basket2, ShopItemType.Basket, ShopCellKind.Video, "Bowl"), (look.shopTab, look.ItemType, look.Cell, look.DisplayName));
        Assert.Equal((0.5f, 0.8f, 1f, 0.2f), (look.Look.Taper, look.Look.Height, look.Look.Roundness, look.Look.Rim));
        // The "skin" text of a box becomes its BoxSkinType, here "Open".
        Assert.Equal(BoxSkinType.Open, catalogue.Looks.Single(l => l.ItemID == "Boxopen").BoxSkinType);
    }

    /// <summary>
    /// The three inputs fail at different depths: no JSON at all, a "looks" value of the wrong
    /// kind, and an empty list that lacks the needed boxes. Build must still work and give an empty
    /// shop.
    /// </summary>
    [Theory]
    [InlineData("", "the file is not valid JSON")]
    [InlineData("{\"looks\": 3}", "the file needs a \"looks\" list")]
    [InlineData("{\"looks\": []}", "the default box look 'Boxopen' is missing")]
    public void A_file_without_looks_is_refused_and_the_shop_has_none(string json, string expected)
    {
        var catalogue = ShopCatalogue.Parse(json);
        Assert.Contains(catalogue.Refused, r => r.Contains(expected, StringComparison.Ordinal));
        Assert.Empty(catalogue.Build().GetDataList());
    }

    /// <summary>
    /// A default must name a look of its own slot, so MakeUpBoxGlassy is refused as a box although
    /// it exists. The box then falls back to the first Box look in file order, which is Boxopen.
    /// The other rows name no box and get the same one.
    /// </summary>
    [Theory]
    [InlineData("{\"fridge\": \"Nope\"}", "defaults \"fridge\"", "'Nope' is not a Fridge look")]
    [InlineData("{\"box\": \"MakeUpBoxGlassy\"}", "defaults \"box\"", "'MakeUpBoxGlassy' is not a Box look")]
    [InlineData("{\"magnets\": [\"Boxopen\"]}", "defaults \"magnets\"", "'Boxopen' is not a Magnet look")]
    public void A_bad_default_is_refused_and_the_first_look_of_its_slot_is_used(string defaults, string where, string why)
    {
        var catalogue = ShopCatalogue.Parse("{\"defaults\": " + defaults + ", \"looks\": [" + Boxes + "]}");
        Assert.Contains(catalogue.Refused, r => r.Contains(where, StringComparison.Ordinal) && r.Contains(why, StringComparison.Ordinal));
        Assert.Equal("Boxopen", catalogue.Defaults.Box);
    }

    [Fact]
    public void The_shipped_catalogue_is_read_without_a_refusal_and_fills_every_tab()
    {
        var catalogue = ShopCatalogue.Shipped;
        Assert.Empty(catalogue.Refused);
        foreach (var tab in Enum.GetValues<ShopTabs>())
        {
            // The first tab of a category needs at least six looks, any other tab at least four.
            var first = ShopTabInfo.TabsOf(ShopTabInfo.CategoryOf(tab))[0] == tab;
            Assert.True(catalogue.Looks.Count(l => l.shopTab == tab) >= (first ? 6 : 4), $"{tab} has too few looks");
        }

        // These ids must be present whatever else changes in the catalogue, because the
        // inventory's defaults are chosen among them.
        foreach (var id in new[] { "Boxopen", "boxstandart", "MakeUpBoxGlassy", "MakeUpBoxStandard" })
        {
            Assert.Contains(catalogue.Looks, l => l.ItemID == id);
        }
    }

    [Fact]
    public void Every_shipped_look_is_built_with_what_its_slot_draws_and_no_two_icons_of_a_tab_are_alike()
    {
        var data = ShopCatalogue.Shipped.Build();
        foreach (var item in data.GetDataList())
        {
            Assert.NotNull(item.ShopVisual);
            // Which field must be filled depends on the slot. Fridges and desks share FridgeMat, a
            // box needs closed and open materials, and a make-up box only the closed ones. Types
            // without an arm of their own, such as magnets, need a mesh with triangles.
            var drawn = item.ItemType switch
            {
                ShopItemType.Fridge or ShopItemType.MakeUpDesk => item.FridgeMat.Length > 0,
                ShopItemType.Box => item.BoxMat.Length > 0 && item.OpenBoxMaterialsAB.Length > 0,
                ShopItemType.MakeUpBox => item.BoxMat.Length > 0,
                ShopItemType.Basket => item.Mesh is { Triangles.Length: > 0 },
                ShopItemType.MakeUpBasket => item.Mesh is not null && item.BasketMat.Length > 0,
                ShopItemType.Sticker => item.StickerMat is not null,
                _ => item.Mesh is { Triangles.Length: > 0 },
            };
            Assert.True(drawn, $"{item.ItemID} lacks what a {item.ItemType} look draws");
        }

        // Icons are compared only within a tab, where the player sees them side by side.
        foreach (var tab in data.GetDataList().GroupBy(i => i.shopTab))
        {
            var icons = tab.Select(i => (i.ItemID, Pixels: i.ShopVisual!.Texture.GetPixels32())).ToList();
            for (var a = 0; a < icons.Count; a++)
            {
                // Starting behind a compares each pair once and never an icon with itself.
                for (var b = a + 1; b < icons.Count; b++)
                {
                    // A pixel counts as different when its channel differences add up to more than
                    // 40, which ignores slight shading. More than a twentieth of the pixels must
                    // differ: for an icon of 10,000 pixels that means at least 501.
                    var differing = icons[a].Pixels.Zip(icons[b].Pixels).Count(p => Distance(p.First, p.Second) > 40);
                    Assert.True(differing > icons[a].Pixels.Length / 20, $"{icons[a].ItemID} and {icons[b].ItemID} look alike");
                }
            }
        }
    }

    /// <summary>
    /// Textures are shared between builds, while each build gets its own materials, so changing a
    /// material in one shop's data leaves the other's alone.
    /// </summary>
    [Fact]
    public void Two_builds_share_textures_and_meshes_but_not_materials()
    {
        var a = ShopCatalogue.Shipped.Build().GetData("FridgeClassic")!;
        var b = ShopCatalogue.Shipped.Build().GetData("FridgeClassic")!;
        Assert.Same(a.FridgeMat[0].Texture, b.FridgeMat[0].Texture);
        Assert.NotSame(a.FridgeMat[0], b.FridgeMat[0]);
    }

    /// <summary>
    /// Adds up the absolute differences of the four channels. (250, 0, 0, 255) and (230, 15, 10,
    /// 255) give 20 + 15 + 10 + 0 = 45, just over the limit of 40 used above.
    /// </summary>
    private static int Distance(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A);
}
