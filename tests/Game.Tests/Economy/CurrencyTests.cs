/*
 * Tests how currency amounts are stored, read back, formatted and shown. A change goes into the
 * save at once, while the panels catch up over simulated time: the gold label counts up, and coins
 * or keys fly in before the display moves. Most tests therefore build an EconomyFixture, create a
 * panel on its canvas if they need one, change an amount, and compare the stored value with the
 * shown one at chosen moments. Tests that read number labels also hold an InvariantCulture, as
 * separators otherwise follow the machine.
 */
using KelvGames.Content.Economy;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Game.Tests.Economy;

/// <summary>
/// Gold and keys share the rules for storing, but their panels differ: gold shows a counted number,
/// keys a strip of three slots.
/// </summary>
public class CurrencyTests
{
    /// <summary>
    /// A usable special format is applied to the amount, as in "{0} coins" with 5. One that can't
    /// be filled from a single argument, such as "{1}", falls back to the plain amount.
    /// Abbreviation leaves 999 whole and turns 1234 into 1.23k.
    /// </summary>
    [Theory]
    [InlineData(true, true, "", 1234d, "1.23k")]
    [InlineData(true, true, "", 999d, "999")]
    [InlineData(false, true, "", 1234d, "1,234")]
    [InlineData(false, true, "", 0d, "0")]
    [InlineData(false, false, "", 1234d, "1234")]
    [InlineData(false, false, "", 0d, "0")]
    [InlineData(true, true, "{0} coins", 5d, "5 coins")]
    [InlineData(false, false, "x{0}", 0d, "x0")]
    [InlineData(false, true, "{1}", 7d, "7")]
    public void Labels_follow_the_currency_format(bool abbreviate, bool format, string special, double amount, string expected)
    {
        using var host = new HeadlessHost();
        using var culture = new InvariantCulture();
        var data = new CurrencyData { key = "GOLD", willAbbrivate = abbreviate, willFormat = format, specialFormat = special };

        Assert.Equal(expected, data.FormatAmount(amount));
    }

    /// <summary>
    /// The balance stops at 0 and the notice carries the real change: 300 less 500 stores 0 and
    /// reports -300, not -500. Taking 5 from 0 changes nothing but still sends one notice, of 0.
    /// </summary>
    [Theory]
    [InlineData(300d, -500d, 0d, -300d)]
    [InlineData(300d, 200d, 500d, 200d)]
    [InlineData(0d, -5d, 0d, 0d)]
    public void A_change_stores_the_floored_amount_and_notifies_what_was_stored(double held, double added, double stored, double change)
    {
        using var f = EconomyFixture.Build();
        f.Gold.SetCurrency(held, false);
        var changes = new List<double>();
        // Subscribed after the starting amount is set, so the list holds only what the addition
        // reports.
        f.Gold.OnVisibleCurrencyUpdate += (c, _) => changes.Add(c);

        var result = f.Gold.AddCurrency(added, false);

        Assert.Equal(stored, result);
        Assert.Equal(stored, f.Gold.Currency);
        // The default of -1 tells a missing entry from a stored 0, which two of the cases expect.
        Assert.Equal(stored, Kelv.GetSystem<SaveSystem>()!.Get("Kelv.Currency.GOLD", -1d));
        Assert.Equal([change], changes);
    }

    /// <summary>
    /// A refused amount leaves the balance alone, returns the 40 already held and sends no notice,
    /// through all three ways of changing it.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Amounts_that_are_not_finite_are_refused(double amount)
    {
        using var f = EconomyFixture.Build();
        f.Gold.SetCurrency(40d, false);
        var notified = 0;
        f.Gold.OnVisibleCurrencyUpdate += (_, _) => notified++;

        Assert.Equal(40d, f.Gold.SetCurrency(amount, false));
        Assert.Equal(40d, f.Gold.AddCurrency(amount, false));
        Assert.Equal(40d, f.Gold.AddCurrency(amount, f.Sender(), null));
        Assert.Equal(40d, f.Gold.Currency);
        Assert.Equal(0, notified);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "not a finite amount"));
    }

    /// <summary>
    /// Reading a wrongly typed entry gives 0 and a warning that names the key but doesn't repeat
    /// the saved text. The next normal change replaces the entry with a number.
    /// </summary>
    [Fact]
    public void Missing_entries_read_zero_and_a_wrongly_typed_entry_reads_zero_until_replaced()
    {
        using var f = EconomyFixture.Build();
        Assert.Equal(0d, f.Gold.Currency);
        Assert.Equal(0d, f.Keys.Currency);

        var save = Kelv.GetSystem<SaveSystem>()!;
        save.Set("Kelv.Currency.GOLD", "a fortune");
        Assert.Equal(0d, f.Gold.Currency);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "Kelv.Currency.GOLD"));
        Assert.False(f.Host.Log.Contains("a fortune"));

        f.Gold.SetCurrency(50d, false);
        Assert.Equal(50d, save.Get("Kelv.Currency.GOLD", 0d));
        Assert.Equal(50d, f.Gold.Currency);
    }

    /// <summary>
    /// 1e309 is beyond the largest double, about 1.8e308, so it can't be read as a finite amount.
    /// The quoted case puts text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("GOLD", "-500")]
    [InlineData("GOLD", "1e309")]
    [InlineData("GOLD", "-1e309")]
    [InlineData("GOLD", "\"NaN\"")]
    [InlineData("KEY", "-3")]
    public void A_saved_amount_below_zero_or_not_finite_reads_zero_and_every_later_save_writes(string currency, string savedJson)
    {
        var folder = Fixture.NewFolder();
        var key = "Kelv.Currency." + currency;
        File.WriteAllText(
            Path.Combine(folder, SaveSystem.SaveFileNameWithExtention),
            $$"""{"generation":1,"entries":[{"key":"{{key}}","type":"double","value":{{savedJson}}}]}""");

        // The first fixture is disposed at the end of this block, before the second one opens the
        // same folder.
        using (var f = EconomyFixture.Build(folder))
        {
            // Shows that the written file was taken as a save. Otherwise the 0 below could simply
            // come from a missing entry.
            Assert.False(Kelv.GetSystem<SaveSystem>()!.IsFirstRun);
            Assert.Equal(0d, f.Currencies.GetCurrency(currency)!.Currency);
            Assert.True(f.Host.Log.Contains(LogLevel.Warning, key));
            // Pausing makes the game save. The single log line shows that the bad amount doesn't
            // stop the writing.
            f.Host.NotifyPause(true);
            Assert.Equal(1, f.Host.Log.Count("Saving data to local..."));
        }

        using var again = EconomyFixture.Build(folder);
        Assert.Equal(0d, again.Currencies.GetCurrency(currency)!.Currency);
        // No warning the second time: what was saved in between no longer holds the bad amount.
        Assert.False(again.Host.Log.Contains(LogLevel.Warning, key));
    }

    /// <summary>
    /// Case matters: "gold" finds nothing, and an unknown key gives null instead of an exception.
    /// </summary>
    [Fact]
    public void Currencies_are_found_by_their_exact_key()
    {
        using var f = EconomyFixture.Build();
        Assert.Equal("GOLD", f.Currencies.GetCurrency("GOLD")!.key);
        Assert.Equal("KEY", f.Currencies.GetCurrency("KEY")!.key);
        Assert.Null(f.Currencies.GetCurrency("gold"));
        Assert.Null(f.Currencies.GetCurrency("GEMS"));
    }

    /// <summary>
    /// Halfway through the second the label should be near 50, with some room for frame steps and
    /// easing. At 1.05 seconds the count has ended.
    /// </summary>
    [Fact]
    public void The_gold_panel_counts_a_change_over_one_second()
    {
        using var f = EconomyFixture.Build();
        using var culture = new InvariantCulture();
        var panel = EconomyTemplates.GoldPanel(f.Canvas);
        Assert.Equal("0", panel.currencyText!.Value);

        f.Gold.SetCurrency(100d, false);
        f.Host.RunSeconds(0.5f);
        var halfway = int.Parse(panel.currencyText.Value);
        Assert.InRange(halfway, 45, 60);

        f.Host.RunSeconds(0.55f);
        Assert.Equal("100", panel.currencyText.Value);
        Assert.Equal(100d, panel.ShownCurrency);
        Assert.False(panel.IsCounting);
    }

    /// <summary>
    /// A new change ends the running count at its target: the label jumps to 100, although only 0.3
    /// seconds had passed, and then counts to 200 over a full second of its own.
    /// </summary>
    [Fact]
    public void A_second_change_folds_the_first_count_and_counts_on_from_there()
    {
        using var f = EconomyFixture.Build();
        using var culture = new InvariantCulture();
        var panel = EconomyTemplates.GoldPanel(f.Canvas);

        f.Gold.AddCurrency(100d, false);
        f.Host.RunSeconds(0.3f);
        f.Gold.AddCurrency(100d, false);
        Assert.Equal(100d, panel.ShownCurrency);
        Assert.InRange(int.Parse(panel.currencyText!.Value), 100, 105);

        f.Host.RunSeconds(1.05f);
        Assert.Equal("200", panel.currencyText.Value);
    }

    /// <summary>
    /// The 20 is added while the panel is inactive. No time passes after it is enabled, so 120 must
    /// come straight from the stored amount and not from a count.
    /// </summary>
    [Fact]
    public void A_panel_enabled_again_shows_the_stored_amount()
    {
        using var f = EconomyFixture.Build();
        using var culture = new InvariantCulture();
        var panel = EconomyTemplates.GoldPanel(f.Canvas);
        f.Gold.AddCurrency(100d, false);
        f.Host.RunSeconds(0.3f);

        panel.GameObject.SetActive(false);
        f.Gold.AddCurrency(20d, false);
        panel.GameObject.SetActive(true);

        Assert.Equal("120", panel.currencyText!.Value);
        Assert.Equal(120d, panel.ShownCurrency);
    }

    /// <summary>
    /// The label still reads 0 at 0.5 seconds with the coins in the air. By 0.8 seconds the
    /// callback has run, once for the whole flight, and the count begins.
    /// </summary>
    [Fact]
    public void A_gold_flight_stores_at_once_and_the_label_moves_when_the_coins_arrive()
    {
        using var f = EconomyFixture.Build();
        using var culture = new InvariantCulture();
        var panel = EconomyTemplates.GoldPanel(f.Canvas);
        var sender = f.Sender();
        var arrived = 0;

        f.Gold.AddCurrency(50d, sender, () => arrived++);
        Assert.Equal(50d, f.Gold.Currency);

        f.Host.RunSeconds(0.5f);
        Assert.Equal("0", panel.currencyText!.Value);
        Assert.Equal(CurrencyPanelHandler.FlightCoins, Flying(panel));
        Assert.Equal(0, arrived);

        f.Host.RunSeconds(0.3f);
        Assert.Equal(1, arrived);
        Assert.True(panel.IsCounting);
        f.Host.RunSeconds(1.1f);
        Assert.Equal("50", panel.currencyText.Value);
        Assert.Equal(0, Flying(panel));
    }

    /// <summary>
    /// Without an active panel no flight takes place, so there is no arrival to report. Two seconds
    /// is well beyond the 0.8 a watched flight needs. Callers can't rely on the callback to learn
    /// that the amount was stored.
    /// </summary>
    [Fact]
    public void A_flight_nobody_watches_stores_the_gold_and_never_calls_back()
    {
        using var f = EconomyFixture.Build();
        var panel = EconomyTemplates.GoldPanel(f.Canvas);
        panel.GameObject.SetActive(false);
        var arrived = 0;

        f.Gold.AddCurrency(30d, f.Sender(), () => arrived++);
        f.Host.RunSeconds(2f);

        Assert.Equal(30d, f.Gold.Currency);
        Assert.Equal(0, arrived);
    }

    /// <summary>
    /// Both panels are present so that either could react to the event. Only the gold falls, from
    /// 500 to 380.
    /// </summary>
    [Fact]
    public void Spent_gold_comes_off_the_gold_and_never_off_the_keys()
    {
        using var f = EconomyFixture.Build();
        EconomyTemplates.GoldPanel(f.Canvas);
        EconomyTemplates.KeyPanel(f.Canvas);
        f.Gold.SetCurrency(500d, false);
        f.Keys.SetCurrency(2d, false);

        EventManager.Send(CurrencySpentEvent.Create(120f));

        Assert.Equal(380d, f.Gold.Currency);
        Assert.Equal(2d, f.Keys.Currency);
    }

    /// <summary>
    /// A price equal to the balance counts as covered, and so does a price of 0 with nothing held.
    /// </summary>
    [Theory]
    [InlineData(100d, 100f, true)]
    [InlineData(99d, 100f, false)]
    [InlineData(0d, 0f, true)]
    public void The_gold_panel_answers_whether_a_price_is_covered(double held, float price, bool enough)
    {
        using var f = EconomyFixture.Build();
        var panel = EconomyTemplates.GoldPanel(f.Canvas);
        f.Gold.SetCurrency(held, false);
        var answers = new List<bool>();

        EventManager.Send(IsCurrencyEnoughEvent.Create(price, () => answers.Add(true), () => answers.Add(false)));
        // Missing callbacks are accepted and add no answer to the list.
        EventManager.Send(IsCurrencyEnoughEvent.Create(price, null, null));
        Assert.Equal([enough], answers);

        panel.GameObject.SetActive(false);
        EventManager.Send(IsCurrencyEnoughEvent.Create(price, () => answers.Add(true), () => answers.Add(false)));
        // Still one answer: an inactive panel calls neither callback, so the asker hears nothing.
        Assert.Single(answers);
    }

    /// <summary>
    /// The index is the key count less one, held at 2 from three keys on: 7 keys give index 2 and
    /// three filled slots. No keys give -1, for which the target falls back to the first slot.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 2, 3)]
    [InlineData(7, 2, 3)]
    public void The_key_strip_fills_one_slot_per_key_up_to_three(int keys, int index, int filled)
    {
        using var f = EconomyFixture.Build();
        // Set before the panel exists, so the slots must be filled from the stored amount when it
        // is created.
        f.Keys.SetCurrency(keys, false);

        var panel = EconomyTemplates.KeyPanel(f.Canvas);

        Assert.Equal(index, KeyPanelHandler.GetImageIndex(keys));
        Assert.Equal(filled, panel.KeyImages.Count(i => ReferenceEquals(i!.Sprite, f.Keys.icon)));
        Assert.Equal(3 - filled, panel.KeyImages.Count(i => ReferenceEquals(i!.Sprite, panel.empthySprite)));
        Assert.Same(panel.KeyImages[Math.Max(index, 0)], panel.GetTargetImage());
    }

    /// <summary>
    /// Counted from the pick, the strip is in by 0.15 seconds with its slot still empty, the key
    /// has landed by 0.9, the strip still shows at 2.1 and is gone by 2.6. The balance is already 1
    /// at the start.
    /// </summary>
    [Fact]
    public void A_key_slides_the_strip_in_lands_in_its_slot_and_the_strip_slides_out_again()
    {
        using var f = EconomyFixture.Build();
        var panel = EconomyTemplates.KeyPanel(f.Canvas);
        var rect = panel.RectTransform;
        f.Host.RunSeconds(0.2f);
        Assert.Equal(KeyPanelHandler.HiddenX, rect.AnchoredPosition.X);
        var arrived = 0;

        f.Keys.AddCurrency(1d, f.Sender(), () => arrived++);
        Assert.Equal(1d, f.Keys.Currency);
        f.Host.RunSeconds(0.15f);
        Assert.Equal(KeyPanelHandler.ShownX, rect.AnchoredPosition.X);
        Assert.Same(panel.empthySprite, panel.KeyImages[0]!.Sprite);

        f.Host.RunSeconds(0.75f);
        Assert.Equal(1, arrived);
        Assert.Same(f.Keys.icon, panel.KeyImages[0]!.Sprite);
        Assert.Same(panel.empthySprite, panel.KeyImages[1]!.Sprite);

        f.Host.RunSeconds(1.2f);
        Assert.Equal(KeyPanelHandler.ShownX, rect.AnchoredPosition.X);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(KeyPanelHandler.HiddenX, rect.AnchoredPosition.X);
        Assert.Equal(1d, panel.ShownCurrency);
    }

    /// <summary>
    /// Counts direct children of the panel by name. Coins marked as destroyed are left out, as they
    /// may still be listed among the children.
    /// </summary>
    private static int Flying(CurrencyPanelHandler panel) =>
        panel.Transform.Children.Count(c => c.GameObject.Name == "FlyingCurrency" && !c.GameObject.IsDestroyed);
}
