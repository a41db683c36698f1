/*
 * Follows calls on the static Quandril facade through to the JSON records that leave the SDK. Each
 * test with a core starts it through SdkFixture, makes its calls, then runs the host for a second
 * so that the queue can deliver before the records are read back. One test runs a bare host
 * instead, to show what the facade does when no core exists.
 */
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class FacadeTests
{
    [Fact]
    public void A_bags_values_fill_the_records_slots_in_the_order_set_and_a_fifth_text_is_refused()
    {
        using var f = new SdkFixture();
        f.Start();
        // Each value type fills its own slots in call order, whatever comes between: i1 and i2
        // take int slots 1 and 2 although strings were set around them. The fifth string, s5, is
        // dropped with a logged error, and the chain carries on.
        var bag = Params.New().Set("s1", "a").Set("i1", 1).Set("s2", "b").Set("d1", 0.5).Set("s3", "c").Set("s4", "d").Set("s5", "e")
            .Set("i2", 2).CustomString("free");

        Quandril.Event("slots", 9, bag);
        f.RunSeconds(1f);

        var e = QuandrilJson.Read<EventData>(f.Delivered().Single(j => j.Contains("\"slots\"", StringComparison.Ordinal)));
        Assert.Equal(("slots", 9), (e.type, e.level));
        Assert.Equal(
            [("s1", "a"), ("s2", "b"), ("s3", "c"), ("s4", "d")],
            [(e.key_string1, e.value_string1), (e.key_string2, e.value_string2), (e.key_string3, e.value_string3), (e.key_string4, e.value_string4)]);
        // An unused slot is sent as an empty key with the value 0, not left null.
        Assert.Equal([("i1", 1), ("i2", 2), ("", 0)], [(e.key_int1, e.value_int1), (e.key_int2, e.value_int2), (e.key_int3, e.value_int3)]);
        Assert.Equal(("d1", 0.5), (e.key_double1, e.value_double1));
        Assert.Equal("free", e.custom_data);
        Assert.True(f.Host.Log.Contains(LogLevel.Error, "You cannot set more than 4 string values for event parameters."));
    }

    [Fact]
    public void Transactions_and_revenue_go_to_their_own_paths()
    {
        using var f = new SdkFixture();
        f.Start();
        Quandril.Transaction("gold", 3, -40, 160, "shop");
        Quandril.AdRevenueEvent("{\"revenue\":0.002}");
        f.RunSeconds(1f);

        var t = QuandrilJson.Read<TransactionData>(f.Delivered(QuandrilCore.TransactionPath).Single());
        Assert.Equal(("gold", -40L, 160L, "shop", 3), (t.type, t.amount, t.final_amount, t.source, t.level));
        var r = QuandrilJson.Read<AdRevenueRequest>(f.Delivered(QuandrilCore.AdRevenuePath).Single());
        Assert.Equal(("{\"revenue\":0.002}", ""), (r.mopubRevenueData, r.ironsourceRevenueData));
    }

    [Fact]
    public void Without_a_core_a_call_is_recorded_and_warned_about_and_nothing_is_sent()
    {
        using var host = new HeadlessHost();
        // The recorder sees the call even though there is no core to send it, and the consent
        // query falls back to false.
        Quandril.Event("lonely", 1, null);

        Assert.Single(QuandrilRecorder.Current.Named("lonely"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "QuandrilSDK is not set up"));
        Assert.False(Quandril.UserGDPRConsent());
    }

    [Fact]
    public void Accepting_the_terms_records_the_consent_and_tells_the_server()
    {
        using var f = new SdkFixture { OpenAnswer = (200, """{"user_id":"u","consent_required":true}""") };
        f.Start();
        Assert.Equal([true], f.Opened);

        f.Core.AcceptGDPR();
        f.RunSeconds(1f);

        Assert.True(Quandril.UserGDPRConsent());
        // Accepting also clears the flag on the answer held in memory, which arrived as true.
        Assert.False(f.Core.GetOpenResponse()!.consent_required);
        var gdpr = QuandrilJson.Read<GDPRRequest>(f.Delivered(QuandrilCore.GdprPath).Single());
        Assert.True(gdpr.gdpr_ad_consent && gdpr.gdpr_analytics_consent && gdpr.gdpr_privacy_consent);
    }
}
