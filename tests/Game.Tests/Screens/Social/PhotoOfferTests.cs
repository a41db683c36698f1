/*
 * Drives the level-end photo offer through its ways out and checks what each one reports. Two
 * tests send the offer request themselves with their own callbacks; the other two play a level, so
 * that the win sequence decides whether to ask. Each test builds its own SocialRun, which supplies
 * the host, manager and window, and registers its event handlers before the step that should raise
 * the events. From there it alternates clicks with simulated time, because pop-ups and panels need
 * time to appear and close before their state can be checked.
 */
using KelvGames.Content.Social;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Screens.Social;
using KelvGames.Screens.SocialMedia;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Screens.Social;

public class PhotoOfferTests
{
    /// <summary>
    /// The text is also the key of both switches in the test. A text without a case is accepted by
    /// the first switch's default and then left alone by the second, so a new row needs its own
    /// case.
    /// </summary>
    public static TheoryData<string, bool, int> Paths => new()
    {
        // How the offer ends; the answer given; completed calls.
        { "decline by the cancel button", false, 0 },
        { "decline by the background", false, 0 },
        { "accept, then cancel the camera", true, 1 },
        { "accept, then refuse to share", true, 1 },
        { "accept, share, then close the app", true, 1 },
        { "accept, then close the app", true, 1 },
    };

    /// <summary>
    /// The first switch answers the offer, the second leaves the app again if the answer was yes.
    /// Declining therefore runs through the first switch alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_way_out_of_the_offer_answers_once_and_an_accepted_offer_completes_once(string path, bool answer, int completions)
    {
        using var run = new SocialRun();
        var answers = new List<bool>();
        var completed = 0;
        // The first callback takes the answer, the second runs when an accepted offer is over. The
        // pop-up is read right after this call, so the request has to create it before Send
        // returns.
        EventManager.Send(SocialMediaLevelEndOfferRequestedEvent.Create(answers.Add, () => completed++));
        var popUp = run.Manager.OfferPopUp!;
        run.Host.RunUntil(() => popUp.IsVisible, 120, "the offer");
        // The cancel button starts at scale zero although the pop-up is already visible, so the
        // decline path waits two seconds before clicking it.
        Assert.Equal(0f, popUp.CancelButton!.Transform.LocalScale.X);

        switch (path)
        {
            case "decline by the cancel button":
                run.Host.RunSeconds(2f);
                run.Host.Click(SocialPopUpTemplates.OfferCancelName);
                break;
            case "decline by the background":
                // A point near the corner of the screen hits the background instead of a button.
                // It needs no wait, unlike the cancel button.
                run.Host.Tap(new System.Numerics.Vector2(20f, 20f));
                break;
            // All the accept rows share this step: yes must lead straight to the camera panel, not
            // to the feed.
            default:
                run.Host.Click(SocialPopUpTemplates.OfferYesName);
                run.WaitShown();
                Assert.Equal(SocialMediaPanelType.Camera, run.Window.CurrentPanel);
                break;
        }

        switch (path)
        {
            case "accept, then cancel the camera":
                run.Host.Click(SocialTemplates.CameraCancelName);
                break;
            case "accept, then refuse to share":
                run.TakePhoto();
                run.Host.Click(SocialPopUpTemplates.NoThanksName);
                break;
            case "accept, share, then close the app":
                run.TakePhoto();
                run.Host.Click(SocialPopUpTemplates.ShareButtonName);
                // The post pop-up and the app close one after the other, each with a second to
                // finish, so that the next click finds its button.
                run.Host.RunSeconds(1f);
                run.Host.Click(SocialPopUpTemplates.PostCloseName);
                run.Host.RunSeconds(1f);
                run.Host.Click(SocialTemplates.CloseButtonName);
                break;
            case "accept, then close the app":
                // The camera has no header; the close comes as the close button sends it.
                EventManager.Send(SocialMediaButtonClickedEvent.Create(SocialMediaPanelType.None));
                break;
        }

        run.Host.RunSeconds(1.5f);
        // Comparing the whole list catches a second answer as well as a wrong one.
        Assert.Equal([answer], answers);
        // A declined offer gives its answer but never the completion, hence zero for those rows.
        Assert.Equal(completions, completed);
        Assert.False(run.Manager.IsLevelEndOfferProcessing);
        Assert.False(popUp.GameObject.ActiveSelf);
        if (answer)
        {
            Assert.False(run.Window.GameObject.ActiveSelf);
        }

        // Nothing later calls them again.
        run.Host.RunSeconds(2f);
        Assert.Equal(completions, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_win_sequence_waits_for_the_offer_and_goes_on_to_the_won_window(bool accept)
    {
        // With start, first index and frequency all at 1, each win from level 1 on is due an
        // offer, so the level played here must bring one.
        using var run = new SocialRun(SocialRun.On(startLevel: 1, offerFirst: 1, offerFrequency: 1));
        var results = new List<string?>();
        EventManager.RegisterHandler<PhotoOfferCompletedEvent>(e => results.Add(e.Result));
        var shown = 0;
        EventManager.RegisterHandler<PhotoOfferPopupShowedEvent>(_ => shown++);
        run.Run.PlayCurrentLevel();
        var popUp = run.Manager.OfferPopUp!;
        run.Host.RunUntil(() => popUp.IsVisible, 900, "the photo offer");
        Assert.Equal(1, shown);
        // The pop-up is left unanswered for three seconds; a won window by then would mean the
        // sequence had not waited.
        run.Host.RunSeconds(3f);
        Assert.Null(Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>());

        if (accept)
        {
            run.Host.Click(SocialPopUpTemplates.OfferYesName);
            run.WaitShown();
            // Saying yes does not release the win sequence yet. It goes on once the app is left,
            // here by cancelling the camera.
            run.Host.RunSeconds(2f);
            Assert.Null(Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>());
            run.Host.Click(SocialTemplates.CameraCancelName);
        }
        else
        {
            run.Host.RunSeconds(2f);
            run.Host.Click(SocialPopUpTemplates.OfferCancelName);
        }

        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>() is { IsVisible: true }, 600, "the won window");
        // The result records the answer to the offer, not whether a photo was made: the accepted
        // run cancels the camera and still gives "Accepted".
        Assert.Equal([accept ? "Accepted" : "Rejected"], results);
    }

    [Fact]
    public void No_offer_comes_after_a_level_it_is_not_due_for()
    {
        // With these values the first offer is due after level 3, so a win before that must pass
        // without one.
        using var run = new SocialRun(SocialRun.On(startLevel: 3, offerFirst: 3, offerFrequency: 2));
        var shown = 0;
        EventManager.RegisterHandler<PhotoOfferPopupShowedEvent>(_ => shown++);
        run.Run.PlayCurrentLevel();
        // The won window comes after the point where an offer would have held up the sequence, so
        // the zero count below is not just a check made too early.
        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        Assert.Equal(0, shown);
        // Inactive objects are searched too, which shows that the pop-up was not even built,
        // rather than built and hidden.
        Assert.Null(EngineObject.FindObjectOfType<SocialMediaLevelEndOfferPopUp>(includeInactive: true));
    }

    [Fact]
    public void A_share_pop_up_closed_at_once_by_a_refused_offer_closes_normally_the_next_time()
    {
        using var run = new SocialRun();
        EventManager.Send(SocialMediaLevelEndOfferRequestedEvent.Create(_ => { }, () => { }));
        run.Host.RunUntil(() => run.Manager.OfferPopUp!.IsVisible, 120, "the offer");
        run.Host.Click(SocialPopUpTemplates.OfferYesName);
        run.WaitShown();
        run.TakePhoto();
        // During an accepted offer a refusal ends the whole visit, so the share pop-up goes away
        // together with the app.
        run.Host.Click(SocialPopUpTemplates.NoThanksName);
        run.Host.RunSeconds(1f);
        var popUp = run.Manager.SharePopUp!;
        Assert.False(popUp.GameObject.ActiveSelf);

        run.OpenByIcon();
        run.TakePhoto();
        // The manager reuses the same pop-up object, so anything left over from its first, abrupt
        // close would show in the second one.
        Assert.Same(popUp, run.Manager.SharePopUp);
        run.Host.Click(SocialPopUpTemplates.NoThanksName);
        run.Host.RunSeconds(1f);
        Assert.False(popUp.GameObject.ActiveSelf);
        // Without an offer behind it, the same button closes just the pop-up and leaves the player
        // at the camera.
        Assert.True(run.Window.IsVisible);
        Assert.Equal(SocialMediaPanelType.Camera, run.Window.CurrentPanel);
    }
}
