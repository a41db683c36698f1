/*
 * Checks how the inventory picks, stores, changes and repairs the looks a player wears. A test
 * builds an inventory through InventoryFixture, passes remote switches through LevelFixture.Pass
 * where they matter, sends shop events through the static EventManager, and then reads the slots
 * back. Tests about saved state build twice on one folder, so the second inventory starts from
 * what the first one left there. Hear gathers the change events in the order they are sent, and
 * SaveWith prepares a folder with one key overwritten. Ids such as FridgeA and FridgeB belong to
 * the fixture's small catalogue, where the A look is the slot's default.
 */
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Save;

namespace KelvGames.Game.Tests.Economy.Shop;

public class InventoryTests
{
    /// <summary>
    /// The two switches act independently: the first picks the make-up box, the second picks the
    /// box together with its type number. With "false" and "true", for example, the save wears
    /// MakeUpBoxStandard and Boxopen, and the type is 1.
    /// </summary>
    [Theory]
    [InlineData("false", "false", "MakeUpBoxStandard", "boxstandart", 0)]
    [InlineData("true", "false", "MakeUpBoxGlassy", "boxstandart", 0)]
    [InlineData("false", "true", "MakeUpBoxStandard", "Boxopen", 1)]
    [InlineData("true", "true", "MakeUpBoxGlassy", "Boxopen", 1)]
    public void A_fresh_save_owns_and_wears_the_default_boxes_the_remote_switches_choose(string glass, string open, string makeUpBox, string box, int skinType)
    {
        using var f = InventoryFixture.Build();
        // The switches arrive after the inventory is built, so the asserts read the state that
        // follows them and not the one at construction.
        LevelFixture.Pass(("is_default_make_up_box_glass", glass), ("is_open_box_opaque", open));
        var inv = f.Inventory;

        Assert.Equal((makeUpBox, box, skinType), (inv.MakeUpBoxCurrentSkin, inv.BoxCurrentSkin, inv.BoxCurrentSkinType));
        // Single fails on none as well as on two, so a fresh save must own exactly one of the two
        // default boxes, and the next line asks the same of the make-up boxes.
        Assert.Single(inv.OwnedItems, id => id is "Boxopen" or "boxstandart");
        Assert.Single(inv.OwnedItems, id => id is "MakeUpBoxGlassy" or "MakeUpBoxStandard");
        Assert.Contains(box, inv.OwnedItems);
        Assert.Contains(makeUpBox, inv.OwnedItems);
        // The owned list must hold no id twice, even though defaults are put into it at start.
        Assert.Equal(inv.OwnedItems.Count, inv.OwnedItems.Distinct().Count());
        Assert.Equal(makeUpBox, inv.GetProperMakeUpBoxItem()[0]!.ItemID);
        Assert.Equal(box, inv.GetProperDefaultBox()[0]!.ItemID);
    }

    [Fact]
    public void A_second_start_keeps_the_saved_default_boxes_when_the_switches_changed()
    {
        // Both fixtures share this folder, which is the only thing that carries the choice from
        // the first start to the second.
        var folder = Fixture.NewFolder();
        using (var f = InventoryFixture.Build(folder))
        {
            LevelFixture.Pass(("is_open_box_opaque", "true"));
            // The pause comes before the fixture is disposed, so that the first run's choice is in
            // the folder when the second inventory reads it.
            f.Host.NotifyPause(true);
        }

        using var again = InventoryFixture.Build(folder);
        // Both values now differ from the first run, where the glass switch was not given and the
        // standard make-up box was chosen. If the defaults were chosen again, the result would be
        // boxstandart and MakeUpBoxGlassy.
        LevelFixture.Pass(("is_open_box_opaque", "false"), ("is_default_make_up_box_glass", "true"));
        Assert.Equal(("Boxopen", 1, "MakeUpBoxStandard"), (again.Inventory.BoxCurrentSkin, again.Inventory.BoxCurrentSkinType, again.Inventory.MakeUpBoxCurrentSkin));
        Assert.DoesNotContain("boxstandart", again.Inventory.OwnedItems);
        // This flag records that the defaults were chosen. The key is matched as text, so its
        // spelling here must stay the one the inventory saves under, and the false fallback makes
        // a missing key fail the test.
        Assert.True(Kelv.GetSystem<SaveSystem>()!.Get("KelvGames.Systems.Inventory.IsBoxDeafultSet", false));
    }

    /// <summary>
    /// Each row gives a look to equip, how to read the slot it belongs to, and the change event
    /// that slot must send. Magnets are a list and not a single id, so that row joins them into one
    /// text.
    /// </summary>
    public static TheoryData<string, Func<InventorySystem, string>, Type> Equips => new()
    {
        { "FridgeB", i => i.FridgeCurrentSkin, typeof(FridgeSkinChangeEvent) },
        { "BoxGlass", i => i.BoxCurrentSkin, typeof(BoxSkinChangeEvent) },
        { "BasketB", i => i.BasketCurrentSkin, typeof(BasketSkinChangeEvent) },
        { "StickerB", i => i.StickerCurrentSkin, typeof(StickerChangeEvent) },
        { "DeskB", i => i.MakeUpDeskCurrentSkin, typeof(MakeUpDeskSkinChangeEvent) },
        { "MakeUpBasketB", i => i.MakeUpBasketCurrentSkin, typeof(MakeUpBasketSkinChangeEvent) },
        { "MakeUpBoxGlassy", i => i.MakeUpBoxCurrentSkin, typeof(MakeUpBoxSkinChangeEvent) },
        { "MagnetB", i => string.Join(",", i.GetMangnets()), typeof(MagnetChangeEvent) },
    };

    /// <summary>
    /// The type in the event is the same for every row, so it only has meaning for the boxes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Equips))]
    public void An_equip_writes_its_slot_and_sends_the_slots_change_event_and_the_publisher_event(string id, Func<InventorySystem, string> slot, Type expected)
    {
        using var f = InventoryFixture.Build();
        var heard = new List<CustomEvent>();
        // Listening starts after the build, so events sent while the inventory starts are not
        // counted. The subscription is declared after the fixture and is therefore disposed before
        // it.
        using var _ = Hear(heard);

        EventManager.Send(ShopItemPreviewedEvent.Create(id, null, BoxSkinType.SemiOpen));

        // EndsWith serves both kinds of slot: a single id matches whole, while the magnets read
        // "MagnetA,MagnetB" because the new one is added behind the default.
        Assert.EndsWith(id, slot(f.Inventory));
        // The whole list is compared, so the publisher event must come first, the slot's own event
        // second, and no other slot may send one.
        Assert.Equal([typeof(ShopItemEquippedEvent), expected], heard.Select(e => e.GetType()));
        Assert.Contains(f.Host.Log.Entries, e => e.Message == "ItemUpdate");
        // Equipping is not buying: a look can be worn without entering the owned list.
        Assert.DoesNotContain(id, f.Inventory.OwnedItems);
    }

    /// <summary>
    /// The type number comes from the event, where SemiOpen is 2, and the mesh comes from the
    /// catalogue's entry for the look.
    /// </summary>
    [Fact]
    public void An_equipped_box_keeps_the_events_skin_type_and_its_event_carries_the_looks_mesh()
    {
        using var f = InventoryFixture.Build();
        BoxSkinChangeEvent? heard = null;
        Action<BoxSkinChangeEvent> h = e => heard = e;
        EventManager.RegisterHandler(h);
        EventManager.Send(ShopItemPreviewedEvent.Create("BoxGlass", [], BoxSkinType.SemiOpen));
        // EventManager is static, so the handler is taken off again to keep it from hearing events
        // sent after this point. The event must already have been delivered here, as sending calls
        // the handlers directly.
        EventManager.UnregisterHandler(h);

        Assert.Equal(2, f.Inventory.BoxCurrentSkinType);
        Assert.Same(f.Inventory.GetItem("BoxGlass")!.Mesh, heard!.BoxMesh);
    }

    /// <summary>
    /// A null list means "add this id", and repeats are kept: three sends of MagnetB give three
    /// entries behind the default MagnetA. A list that is given replaces the worn magnets.
    /// </summary>
    [Fact]
    public void Magnets_equipped_without_a_list_are_appended_and_a_list_is_taken_as_it_is()
    {
        using var f = InventoryFixture.Build();
        for (var i = 0; i < 3; i++)
        {
            EventManager.Send(ShopItemPreviewedEvent.Create("MagnetB", null, BoxSkinType.Default));
        }

        Assert.Equal(["MagnetA", "MagnetB", "MagnetB", "MagnetB"], f.Inventory.GetMangnets());
        var list = new List<string> { "MagnetB" };
        EventManager.Send(ShopItemPreviewedEvent.Create("MagnetB", list, BoxSkinType.Default));
        // Same compares references, so the inventory holds the very list the event carried. A
        // later change to that list by its sender also changes the worn magnets.
        Assert.Same(list, f.Inventory.GetMangnets());
    }

    /// <summary>
    /// The worn box decides which set of materials is used, not the id that is asked for. BoxGlass
    /// gives "BoxGlassBox" while boxstandart is worn, and "BoxGlassOpen" once BoxGlass itself is
    /// worn.
    /// </summary>
    [Fact]
    public void The_open_box_materials_are_used_for_a_box_other_than_the_default_while_the_remote_switch_is_on()
    {
        using var f = InventoryFixture.Build();
        LevelFixture.Pass(("is_open_box_opaque", "true"));
        var inv = f.Inventory;
        // The slot is written directly because the switch has just made Boxopen the worn box, and
        // the first assert needs the standard one.
        inv.BoxCurrentSkin = "boxstandart";
        Assert.Equal("BoxGlassBox", inv.GetCurrentBoxMaterials("BoxGlass")[0].Name);

        EventManager.Send(ShopItemPreviewedEvent.Create("BoxGlass", [], BoxSkinType.Glassy));
        Assert.Equal("BoxGlassOpen", inv.GetCurrentBoxMaterials()[0].Name);
        Assert.Equal("BoxopenOpen", inv.GetCurrentBoxMaterials("Boxopen")[0].Name);
    }

    /// <summary>
    /// Buying the same look again leaves one owned entry, while each video adds one to its look's
    /// count. A look with no videos answers 0.
    /// </summary>
    [Fact]
    public void Bought_looks_and_watched_videos_are_counted_once_each()
    {
        using var f = InventoryFixture.Build();
        EventManager.Send(ShopItemBoughtEvent.Create("FridgeB"));
        EventManager.Send(ShopItemBoughtEvent.Create("FridgeB"));
        EventManager.Send(ShopRewardedVideoIncreaseEvent.Create("BasketB"));
        EventManager.Send(ShopRewardedVideoIncreaseEvent.Create("BasketB"));

        Assert.Single(f.Inventory.OwnedItems, id => id == "FridgeB");
        Assert.True(f.Inventory.IsItemUnlocked("FridgeB"));
        Assert.Equal((2, 0), (f.Inventory.GetRewardedItemAdCount("BasketB"), f.Inventory.GetRewardedItemAdCount("FridgeB")));
    }

    [Fact]
    public void Equipping_a_look_the_catalogue_lacks_is_said_and_changes_nothing()
    {
        using var f = InventoryFixture.Build();
        var heard = new List<CustomEvent>();
        // The block ends the listening before the asserts, so the list holds only what the refused
        // equip sent, which must be nothing.
        using (Hear(heard))
        {
            EventManager.Send(ShopItemPreviewedEvent.Create("RemovedFridge", null, BoxSkinType.Default));
        }

        Assert.Empty(heard);
        Assert.Equal("FridgeA", f.Inventory.FridgeCurrentSkin);
        Assert.Contains(f.Warnings(), w => w.Contains("'RemovedFridge'", StringComparison.Ordinal) && w.Contains("no such look", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row names a save key, the text put under it, a way to read what is worn, and the
    /// expected answer. Material names are the look's id plus a part, so "FridgeABody" shows that
    /// FridgeA is worn. Meshes are compared by reference instead, and that row turns the result
    /// into "default" or "other".
    /// </summary>
    public static TheoryData<string, string, Func<InventorySystem, string?>, string> SavedLooks => new()
    {
        // A saved slot naming a removed look, or a look of another slot, wears the slot's default.
        { "KelvGames.Systems.Inventory.FridgeCurrentSkin", "OldFridge", i => i.GetCurrentFridgeSkin()[0].Name, "FridgeABody" },
        { "KelvGames.Systems.Inventory.FridgeCurrentSkin", "BasketB", i => i.FridgeCurrentSkin, "FridgeA" },
        { "KelvGames.Systems.Inventory.BasketCurrentSkin", "OldBasket", i => i.GetCurrentBasketMesh() == i.GetItem("BasketA")!.Mesh ? "default" : "other", "default" },
        { "KelvGames.Systems.Inventory.StickerCurrentSkin", "OldSticker", i => i.GetCurrentSticker()!.Name, "StickerASticker" },
        { "KelvGames.Systems.Inventory.MakeUpDeskCurrentSkin", "FridgeB", i => i.GetCurrentMakeUpDeskMaterials()[0].Name, "DeskABody" },
        { "KelvGames.Systems.Inventory.MakeUpBasketCurrentSkin", "Gone", i => i.GetCurrentMakeUpBasketMaterials()[0].Name, "MakeUpBasketABasket" },
        { "KelvGames.Systems.Inventory.MakeUpBoxCurrentSkin", "Gone", i => i.GetCurrentMakeUpBoxMaterials()[0].Name, "MakeUpBoxStandardBox" },
        { "KelvGames.Systems.Inventory.BoxCurrentSkin", "Gone", i => i.GetCurrentBoxMaterials()[0].Name, "boxstandartBox" },
    };

    [Theory]
    [MemberData(nameof(SavedLooks))]
    public void A_saved_look_the_catalogue_lacks_is_said_and_the_slots_default_is_worn(string key, string saved, Func<InventorySystem, string?> worn, string expected)
    {
        // The bad text must be in the folder before the tested inventory is built, since the slots
        // are read from the save at start.
        var folder = SaveWith(key, saved);
        using var f = InventoryFixture.Build(folder);

        Assert.Equal(expected, worn(f.Inventory));
        Assert.Contains(f.Warnings(), w => w.Contains($"'{saved}'", StringComparison.Ordinal));
    }

    /// <summary>
    /// MagnetA exists but is no sticker, so it is treated like an unknown id. The fridge is asked
    /// for "Nope" twice to show that the warning is not repeated.
    /// </summary>
    [Fact]
    public void Queries_for_ids_the_catalogue_lacks_answer_with_the_slots_default_and_say_it_once()
    {
        using var f = InventoryFixture.Build();
        var inv = f.Inventory;
        Assert.Equal("FridgeABody", inv.GetCurrentFridgeSkin("Nope")[0].Name);
        Assert.Equal("FridgeABody", inv.GetCurrentFridgeSkin("Nope")[0].Name);
        Assert.Same(inv.GetItem("BasketA")!.Mesh, inv.GetCurrentBasketMesh("Nope"));
        Assert.Equal("StickerASticker", inv.GetCurrentSticker("MagnetA")!.Name);
        // The slot's word is part of the match, which keeps a basket warning about the same id out
        // of the count.
        Assert.Single(f.Warnings(), w => w.Contains("Fridge look 'Nope'", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no looks there is no default to fall back on, so lists come back empty, single objects
    /// null and the type Default.
    /// </summary>
    [Fact]
    public void An_inventory_without_a_catalogue_answers_every_query_with_nothing_and_does_not_throw()
    {
        using var f = InventoryFixture.Build(catalogue: new AllShopItemsData());
        LevelFixture.Pass();
        var inv = f.Inventory;
        Assert.Empty(inv.GetCurrentFridgeSkin());
        Assert.Empty(inv.GetCurrentBoxMaterials());
        Assert.Null(inv.GetCurrentBasketMesh());
        Assert.Null(inv.GetCurrentSticker());
        Assert.Equal(BoxSkinType.Default, inv.GetCurrentMakeUpBoxSkinType());
        // There is no assert after this because the check is that an equip without a catalogue
        // does not throw.
        EventManager.Send(ShopItemPreviewedEvent.Create("Boxopen", null, BoxSkinType.Open));
    }

    /// <summary>
    /// Removed looks are treated differently by kind: a worn magnet is dropped, while owned ids and
    /// video counts stay in the save. Each of the three is named in a warning.
    /// </summary>
    [Fact]
    public void Saved_magnets_and_owned_looks_and_video_counts_of_removed_looks_are_said()
    {
        var folder = Fixture.NewFolder();
        using (var f = InventoryFixture.Build(folder))
        {
            // The returned list is the inventory's own, so adding to it puts the unknown magnet
            // among the worn ones that get saved.
            f.Inventory.GetMangnets().Add("OldMagnet");
            f.Inventory.BuyItem("OldLook");
            f.Inventory.BuyRewardedAdItem("OldVideoLook");
            f.Host.NotifyPause(true);
        }

        using var again = InventoryFixture.Build(folder);
        Assert.Equal(["MagnetA"], again.Inventory.GetMangnets());
        Assert.Contains("OldLook", again.Inventory.OwnedItems);
        Assert.Equal(1, again.Inventory.GetRewardedItemAdCount("OldVideoLook"));
        var warnings = again.Warnings();
        Assert.Contains(warnings, w => w.Contains("'OldMagnet'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'OldLook'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'OldVideoLook'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only a negative count is replaced, by 3, and warned about. Zero is a valid setting and stays
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("-2", 3, true)]
    [InlineData("0", 0, false)]
    [InlineData("5", 5, false)]
    public void A_negative_remote_video_count_is_said_and_three_videos_are_asked_for(string remote, int expected, bool said)
    {
        using var f = InventoryFixture.Build();
        LevelFixture.Pass(("shop_rewarded_item_video_count", remote));
        Assert.Equal(expected, Kelv.GetSystem<KelvGames.Systems.RemoteConfig.RemoteConfigurationSystem>()!.ShopItemRewardedVideoCount);
        Assert.Equal(said, f.Warnings().Any(w => w.Contains("shop_rewarded_item_video_count", StringComparison.Ordinal)));
    }

    /// <summary>A save folder whose inventory key holds the given text.</summary>
    private static string SaveWith(string key, string value)
    {
        var folder = Fixture.NewFolder();
        using var f = InventoryFixture.Build(folder);
        LevelFixture.Pass();
        f.Host.NotifyPause(true);
        var save = Kelv.GetSystem<SaveSystem>()!;
        // The key is set after the pause has saved the inventory's own state. In the other order,
        // the pause could store the real slot over this text.
        save.Set(key, value);
        save.Write();
        return folder;
    }

    /// <summary>
    /// Every slot's change event is registered here next to the publisher event, all adding to one
    /// list so that their order can be checked. A new slot needs its event added, or the equip test
    /// cannot hear it.
    /// </summary>
    private static IDisposable Hear(List<CustomEvent> heard)
    {
        var subs = new EventSubscriptions();
        subs.Register<ShopItemEquippedEvent>(heard.Add);
        subs.Register<FridgeSkinChangeEvent>(heard.Add);
        subs.Register<BoxSkinChangeEvent>(heard.Add);
        subs.Register<BasketSkinChangeEvent>(heard.Add);
        subs.Register<StickerChangeEvent>(heard.Add);
        subs.Register<MakeUpDeskSkinChangeEvent>(heard.Add);
        subs.Register<MakeUpBasketSkinChangeEvent>(heard.Add);
        subs.Register<MakeUpBoxSkinChangeEvent>(heard.Add);
        subs.Register<MagnetChangeEvent>(heard.Add);
        return new Unhear(subs);
    }

    /// <summary>
    /// Wraps the subscriptions so that a using statement can end them, even when an assert throws.
    /// </summary>
    private sealed class Unhear(EventSubscriptions subs) : IDisposable
    {
        public void Dispose() => subs.UnregisterAll();
    }
}
