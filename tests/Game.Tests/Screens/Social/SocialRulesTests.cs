/*
 * Pins down the plain rules behind the social app as tables of input and expected result: when a
 * close asks for an ad, when the photo offer is due, from which level the app is open, and how
 * caption text is parsed, wrapped and shared. The methods under test are static and get all they
 * need as arguments, so no game is started; SocialRun.On merely builds the feature values. To
 * change a rule, change its row here along with the code.
 */
using KelvGames.Screens.Social;
using KelvGames.Screens.SocialMedia;

namespace KelvGames.Game.Tests.Screens.Social;

public class SocialRulesTests
{
    /// <summary>
    /// A frequency of 3 gives every third close. -1 acts like 1, while 0 and other negative values
    /// such as -2 give none.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 6, 9 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(-1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(0, new int[0])]
    [InlineData(-2, new int[0])]
    public void The_close_button_asks_for_an_interstitial_on_every_frequency_th_close(int frequency, int[] expected)
    {
        var values = SocialRun.On(adsWhenClosed: true, adsFrequency: frequency);
        var asked = Enumerable.Range(1, 10).Where(n => SocialFeatureRules.IsCloseInterstitialDue(values, n));
        Assert.Equal(expected, asked);
        // With the ads switch off, no frequency may produce a request, including those that do so
        // above.
        Assert.DoesNotContain(Enumerable.Range(1, 10), n => SocialFeatureRules.IsCloseInterstitialDue(SocialRun.On(adsWhenClosed: false, adsFrequency: frequency), n));
    }

    /// <summary>
    /// Range(3, 97) covers levels 3 to 99, so wins 100 and 101 lie past the last index and get
    /// nothing. Frequency 2 counts from the first index: 3, 5, 7 and so on. Frequency 0 means a
    /// single offer, at level 5 when the start level is 5 and the first index 3, so the later of
    /// the two decides. -1 acts like 1, and -3 turns the offer off.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, int[]> Offers => new()
    {
        // Start level, first index, frequency, last index, feature on; the levels won after which the offer comes (of 1..101).
        { 3, 3, 2, 99, true, Enumerable.Range(3, 97).Where(n => n % 2 == 1).ToArray() },
        { 3, 3, 1, 99, true, Enumerable.Range(3, 97).ToArray() },
        { 3, 3, -1, 99, true, Enumerable.Range(3, 97).ToArray() },
        { 3, 3, 0, 99, true, [3] },
        { 5, 3, 0, 99, true, [5] },
        { 3, 3, -3, 99, true, [] },
        { 3, 3, 2, 99, false, [] },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_photo_offer_follows_the_won_level_the_start_the_frequency_and_the_window(int start, int first, int frequency, int last, bool on, int[] expected)
    {
        var values = SocialRun.On(startLevel: start, offerFirst: first, offerFrequency: frequency, offerLast: last);
        values.IsSocialFeatureActive = on;
        // The highest level number has moved on to the next level when the offer is asked.
        var offered = Enumerable.Range(1, 101).Where(won => SocialFeatureRules.IsLevelEndOfferDue(values, won + 1)).ToArray();
        Assert.Equal(expected, offered);
    }

    /// <summary>
    /// The start level itself is included: with start 3, level 2 is refused and level 3 accepted.
    /// The switch overrides any level.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2, false)]
    [InlineData(true, 3, 3, true)]
    [InlineData(true, 3, 10, true)]
    [InlineData(false, 3, 10, false)]
    [InlineData(true, 1, 1, true)]
    public void The_app_is_open_to_a_player_at_or_past_its_start_level_while_it_is_switched_on(bool on, int start, int highest, bool expected)
    {
        var values = SocialRun.On(startLevel: start);
        values.IsSocialFeatureActive = on;
        Assert.Equal(expected, SocialFeatureRules.IsSocialMediaActive(values, highest));
    }

    /// <summary>
    /// The first comma separates user and caption; later ones become spaces, so "Milk, eggs" ends
    /// up with two spaces. A line without a comma keeps its user and gets an empty caption, which
    /// keeps both lists equally long.
    /// </summary>
    public static TheoryData<string, string[], string[]> CaptionTexts => new()
    {
        { "name,text\nuser1,Fresh fruit first\nuser2,Milk, eggs and more\nuser3", ["user1", "user2", "user3"], ["Fresh fruit first", "Milk  eggs and more", ""] },
        // Blank lines, carriage returns in any mix and a trailing break change nothing.
        { "name,text\r\n\r\nuser1,a\r\r\nuser2,b\n\n", ["user1", "user2"], ["a", "b"] },
        { "name,text", [], [] },
        { "", [], [] },
        // Without its header the first line is taken as one and skipped.
        { "user1,a\nuser2,b", ["user2"], ["b"] },
        // Control characters are dropped; a byte the decoder could not read stays as its mark.
        { "h\nus\u0001er,ca\u0007p\ufffdtion", ["user"], ["cap\ufffdtion"] },
    };

    [Theory]
    [MemberData(nameof(CaptionTexts))]
    public void A_caption_text_gives_a_user_and_a_caption_per_line_after_its_header(string text, string[] users, string[] captions)
    {
        var (names, texts) = FeedCaptionText.Parse(text);
        Assert.Equal(users, names);
        Assert.Equal(captions, texts);
    }

    [Fact]
    public void Very_long_names_and_captions_are_cut_and_packs_never_outnumber_the_lines()
    {
        var (names, captions) = FeedCaptionText.Parse("h\n" + new string('n', 500) + "," + new string('c', 10_000) + "\nb,x");
        Assert.Equal(FeedCaptionText.MaxUserNameLength, names[0].Length);
        Assert.Equal(FeedCaptionText.MaxCaptionLength, captions[0].Length);

        // Seven packs are asked for but there are two lines, so two come back; lines are not
        // repeated to fill up.
        var packs = FeedStringDatas.Pack(names, captions, 7);
        Assert.Equal(2, packs.Count);
        Assert.All(packs, p => Assert.InRange(p.LikeCount, 1000, 1999));
    }

    /// <summary>
    /// Wraps to 2 lines of 10 characters. "three four" is exactly 10 and fits as the last line.
    /// With "five six" still to come, the dots need 3 of the 10, "four" no longer fits and the line
    /// becomes "three...". A word without spaces is split hard, and its last line keeps 7 letters
    /// before the dots.
    /// </summary>
    [Theory]
    [InlineData("short", "short")]
    [InlineData("one two three four", "one two\nthree four")]
    [InlineData("one two three four five six", "one two\nthree...")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghij\nklmnopq...")]
    public void A_long_caption_is_broken_at_spaces_into_lines_and_stops_with_dots(string caption, string shown) =>
        Assert.Equal(shown, FeedCaptionText.Wrap(caption, 10, 2));

    /// <summary>
    /// Null and the untouched hint text both count as nothing typed. Control characters are removed
    /// without a space in their place, so the tab joins "tab" and "here".
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData(SharePopUpPanel.DEFAULT_CAPTION, "")]
    [InlineData("My fridge", "My fridge")]
    [InlineData("tab\there\u0000", "tabhere")]
    public void A_typed_caption_is_shared_without_the_hint_and_control_characters(string? typed, string expected) =>
        Assert.Equal(expected, SharePopUpPanel.CaptionOf(typed));

    /// <summary>
    /// The limit applies when the caption is taken over for sharing, so it holds whatever length
    /// the input field lets through.
    /// </summary>
    [Fact]
    public void A_caption_of_ten_thousand_characters_is_cut_to_the_longest_kept() =>
        Assert.Equal(SharePopUpPanel.MaxCaptionLength, SharePopUpPanel.CaptionOf(new string('x', 10_000)).Length);
}
