/*
 * Drives the loader scene to each end of the open step by setting the fixture's outcome, consent
 * and version properties before Start. The tests then run some frames and look at whether the game
 * opened, which canvas exists and what the native side was asked to show or send. A missing answer
 * and an answer without consent lead to the game; a higher minimum version holds the player at the
 * update prompt.
 */
using KelvGames.Content.Consent;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Consent;

/// <summary>How the open step's end leads on from the loader scene: the game, the consent view or the update prompt.</summary>
public sealed class OpenOutcomeTests
{
    [Theory]
    [InlineData(ConsentFixture.Outcome.NetworkError)]
    [InlineData(ConsentFixture.Outcome.NoAnswer)]
    public void Without_an_answer_the_game_opens_without_the_consent_view_even_after_a_stored_answer_asked_for_it(ConsentFixture.Outcome outcome)
    {
        using var f = new ConsentFixture { Open = outcome };
        // The last run's answer asked for consent and the player left before PLAY.
        File.WriteAllText(Path.Combine(f.Host.Platform.DataPath, QuandrilCore.CachedOpenResponseFileName), f.OpenAnswer());

        f.Start();
        // The stored answer would bring up the consent view if it were used, so its absence after
        // these frames shows that it was ignored.
        f.Host.RunFrames(2);

        Assert.True(f.GameOpened);
        Assert.Null(GameObject.Find("QuandrilCanvas"));
        Assert.Empty(f.Native.To(QuandrilCore.GdprPath));
    }

    [Fact]
    public void An_answer_that_needs_no_consent_opens_the_game_at_once()
    {
        using var f = new ConsentFixture { ConsentRequired = false }.Start();
        f.Host.RunFrames(1);

        Assert.True(f.GameOpened);
        Assert.Null(GameObject.Find("QuandrilCanvas"));
        Assert.True(f.Host.Log.Contains(QuandrilUI.OpenResultLine + "False"));
    }

    /// <summary>
    /// Versions compare by numeric parts, with missing parts counting as zero: "2" is above 1.0.0,
    /// while "1.0" equals it and does not prompt. An empty minimum sets no limit.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", true)]
    [InlineData("2", true)]
    [InlineData("1.0.0", false)]
    [InlineData("1.0", false)]
    [InlineData("0.9.9", false)]
    [InlineData("", false)]
    public void A_minimum_version_above_ours_shows_the_update_prompt_and_the_game_never_opens(string minimum, bool prompted)
    {
        // The host's version is 1.0.0.
        using var f = new ConsentFixture { MinAppVersion = minimum, ConsentRequired = prompted, PromptLikeTheDesktop = true }.Start();
        // Gives a wrongly opening game time to do so before its absence is checked.
        f.Host.RunSeconds(3f);

        Assert.Equal(prompted, !f.GameOpened);
        Assert.Equal(prompted ? [(QuandrilCore.ForceUpdateTitle, QuandrilCore.ForceUpdateMessage)] : [], f.Native.UpdatePrompts);
        if (!prompted)
        {
            return;
        }

        Assert.NotNull(SceneManager.GetSceneByName(GameScenes.Loader));
        // The prompted cases also require consent, so this proves that the update prompt takes
        // precedence over the consent view.
        Assert.False(f.ConsentShown);
        var prompt = GameObject.Find(ConsentViews.UpdatePromptName);
        Assert.NotNull(prompt);
        var texts = f.Host.DrawList.Texts().Select(ConsentFixture.Words).ToList();
        Assert.Contains("Update needed", texts);
        Assert.Contains("Please update your application", texts);
        // Passes whether the loader object is inactive or no longer found.
        Assert.False(GameObject.Find(QuandrilUI.LoaderName)?.ActiveInHierarchy ?? false);

        // The prompt takes every touch and leads nowhere.
        f.Host.Tap(new System.Numerics.Vector2(540f, 960f));
        f.Host.Tap(new System.Numerics.Vector2(100f, 1800f));
        f.Host.RunSeconds(1f);
        Assert.False(f.GameOpened);
    }
}
