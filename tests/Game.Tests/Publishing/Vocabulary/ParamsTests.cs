/*
 * Pins down the limits and ordering of the event parameter bag: four values of each kind, counted
 * per kind, listed in the order their keys were first set. Two tests go on to send the bag through
 * the facade and read the result from QuandrilRecorder. A HeadlessHost is opened first in each
 * test, because refusals are reported only as errors in its log, not as exceptions.
 */
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Vocabulary;

public sealed class ParamsTests
{
    public static TheoryData<string, string> Kinds => new()
    {
        { "string", "You cannot set more than 4 string values for event parameters." },
        { "int", "You cannot set more than 4 int values for event parameters." },
        { "double", "You cannot set more than 4 double values for event parameters." },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fifth_value_of_a_kind_is_refused_with_its_error_and_the_first_four_stay(string kind, string error)
    {
        using var host = new HeadlessHost();
        var bag = Params.New();
        for (var i = 1; i <= 5; i++)
        {
            // For kind "int" this sets k1=1 to k5=5; the bag has room up to k4, so k5 is the
            // refused one.
            Set(bag, kind, "k" + i, i);
        }

        Assert.Equal(1, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == error));
        Assert.Equal(["k1", "k2", "k3", "k4"], bag.Entries.Select(e => e.Key));

        // A full kind refuses even a key it holds, and leaves the other kinds open.
        Set(bag, kind, "k1", 99);
        // Still the value from the first round, 1.5 for "double", and not the 99.5 just offered.
        Assert.Equal(Value(kind, 1), bag.Entries[0].Value);
        // Picks a kind with no values yet, so the count goes from 4 to 5.
        Set(bag, kind == "int" ? "double" : "int", "other", 5);
        Assert.Equal(5, bag.Count);
    }

    [Fact]
    public void Kinds_fill_apart_a_key_set_again_keeps_its_place_and_the_facade_keeps_the_order_of_setting()
    {
        using var host = new HeadlessHost();
        var bag = Params.New()
            .Set("caption", "first").Set("like_count", 3).Set("ratio", 0.5).Set("caption", "second")
            .CustomString("{\"a\":1}");
        for (var i = 0; i < 3; i++)
        {
            // With caption, like_count and ratio, three more of each kind fill all three kinds to
            // exactly four. The cast selects the double overload; a plain i would count as a fifth
            // int.
            bag.Set("s" + i, "x").Set("i" + i, i).Set("d" + i, (double)i);
        }

        Assert.Equal(12, bag.Count);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);

        Quandril.Event("photo_share_accepted", 4, bag);
        // Altered after sending, so the check on CustomData below proves the call kept the text it
        // was sent with.
        bag.CustomString("changed later");

        var call = Assert.Single(QuandrilRecorder.Current.Calls);
        Assert.Equal(
            ["caption", "like_count", "ratio", "s0", "i0", "d0", "s1", "i1", "d1", "s2", "i2", "d2"],
            call.ParameterKeys);
        Assert.Equal("second", call["caption"]);
        Assert.Equal("{\"a\":1}", call.CustomData);
        Assert.True(host.Log.Contains(LogLevel.Debug, "\"photo_share_accepted\" level 4 {caption = \"second\", like_count = 3, ratio = 0.5"));
    }

    [Fact]
    public void An_event_with_a_fifth_text_is_sent_with_the_first_four()
    {
        using var host = new HeadlessHost();
        var bag = Params.New();
        foreach (var key in new[] { "a", "b", "c", "d", "e" })
        {
            bag.Set(key, key.ToUpperInvariant());
        }

        Quandril.Event("five_texts", 2, bag);

        var call = Assert.Single(QuandrilRecorder.Current.Calls);
        Assert.Equal(["a", "b", "c", "d"], call.ParameterKeys);
        Assert.True(host.Log.Contains(LogLevel.Error, "You cannot set more than 4 string values for event parameters."));
    }

    private static void Set(Params bag, string kind, string key, int n)
    {
        switch (kind)
        {
            case "string":
                bag.Set(key, "v" + n);
                break;
            case "int":
                bag.Set(key, n);
                break;
            default:
                bag.Set(key, n + 0.5);
                break;
        }
    }

    /// <summary>
    /// Must mirror the values built in Set. The arms share no common type, so each is boxed as it
    /// is and an int stays an int.
    /// </summary>
    private static object Value(string kind, int n) => kind switch
    {
        "string" => "v" + n,
        "int" => n,
        _ => n + 0.5,
    };
}
