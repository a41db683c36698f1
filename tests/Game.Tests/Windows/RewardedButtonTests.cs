/*
 * Checks how a rewarded button hides itself, blocks its window and reports the end of its video.
 * FakeHub stands in for publishing: it answers the readiness event during the send and holds the
 * show request until the test calls EndVideo. CountingRewardButton counts which hook ran. The hub
 * must exist before the button is pressed, as the answer comes through its registered handlers.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Windows;

/// <summary>A rewarded button that counts how its video ended.</summary>
public sealed class CountingRewardButton : PlayingCanvasButton
{
    public int Successes;
    public int Failures;

    /// <summary>
    /// The base hook runs first, so the count rises only if the button's own handling finished
    /// without throwing.
    /// </summary>
    protected override void OnRewardedVideoSucess()
    {
        base.OnRewardedVideoSucess();
        Successes++;
    }

    protected override void OnRewardedVideoFailOrSkipped()
    {
        base.OnRewardedVideoFailOrSkipped();
        Failures++;
    }
}

public enum VideoEnd
{
    Finished,
    Failed,
    Skipped,
}

/// <summary>Answers the two requests as the publishing hub does: readiness inside the send, the video's end later.</summary>
public sealed class FakeHub : IDisposable
{
    /// <summary>
    /// The latest show request, held from OnShow until EndVideo uses it up.
    /// </summary>
    private ShowRewardedVideoEvent? _pending;

    public FakeHub(bool ready)
    {
        Ready = ready;
        EventManager.RegisterHandler<IsRewardedAdReadyEvent>(OnReady);
        EventManager.RegisterHandler<ShowRewardedVideoEvent>(OnShow);
    }

    public bool Ready { get; }

    public int Shows { get; private set; }

    /// <summary>
    /// Needs a show request first, since with none pending it throws on the null event. The field
    /// is cleared before the callback runs, so a callback that asks for another video keeps its new
    /// request.
    /// </summary>
    public void EndVideo(VideoEnd end)
    {
        var e = _pending!;
        _pending = null;
        (end switch
        {
            VideoEnd.Finished => e.OnCompletedCallback,
            VideoEnd.Failed => e.OnFailedCallback,
            _ => e.OnSkipCallback,
        })?.Invoke();
    }

    /// <summary>
    /// EventManager is static, so handlers left registered would go on answering after this hub is
    /// done.
    /// </summary>
    public void Dispose()
    {
        EventManager.UnregisterHandler<IsRewardedAdReadyEvent>(OnReady);
        EventManager.UnregisterHandler<ShowRewardedVideoEvent>(OnShow);
    }

    private void OnReady(IsRewardedAdReadyEvent e) => e.OnRewardedVideoReadyCallback?.Invoke(Ready);

    private void OnShow(ShowRewardedVideoEvent e)
    {
        Shows++;
        _pending = e;
    }
}

public class RewardedButtonTests
{
    /// <summary>
    /// The blocker starts inactive, so finding it active after the press shows that the button
    /// turned it on through the window's blockerObject.
    /// </summary>
    private static (ProbeWindow Window, GameObject Blocker, CountingRewardButton Button) Build()
    {
        var window = WindowKit.Probe("Window");
        var blocker = GameObject.CreateUi("Blocker", window.Transform);
        blocker.SetActive(false);
        window.blockerObject = blocker;
        var buttonObject = GameObject.CreateUi("RewardButton", window.Transform);
        buttonObject.AddComponent<CanvasGroup>();
        var button = buttonObject.AddComponent<CountingRewardButton>();
        return (window, blocker, button);
    }

    [Fact]
    public void Without_a_ready_video_the_button_comes_back_at_once_and_the_blocker_goes_off()
    {
        using var host = Fixture.NewHost();
        // Declared after the host and therefore disposed before it, which removes the handlers
        // while the host still exists.
        using var hub = new FakeHub(ready: false);
        var (_, blocker, button) = Build();

        button._ShowRewardedAd();

        Assert.Equal(0, hub.Shows);
        Assert.False(blocker.ActiveSelf);
        var group = button.GetComponent<CanvasGroup>()!;
        // The button is fully usable again in the same call, with no frame run, because the hub
        // answers readiness inside the send.
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    /// <summary>
    /// A skipped video counts as a failure: both reach the same hook, so each row has exactly one
    /// hook run once.
    /// </summary>
    [Theory]
    [InlineData(VideoEnd.Finished, 1, 0)]
    [InlineData(VideoEnd.Failed, 0, 1)]
    [InlineData(VideoEnd.Skipped, 0, 1)]
    public void A_ready_video_keeps_the_window_blocked_until_it_ends_and_the_button_stays_hidden(VideoEnd end, int successes, int failures)
    {
        using var host = Fixture.NewHost();
        using var hub = new FakeHub(ready: true);
        var (_, blocker, button) = Build();
        var group = button.GetComponent<CanvasGroup>()!;

        button._ShowRewardedAd();
        Assert.Equal(1, hub.Shows);
        Assert.True(blocker.ActiveSelf);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        hub.EndVideo(end);

        Assert.False(blocker.ActiveSelf);
        Assert.Equal((successes, failures), (button.Successes, button.Failures));
        // The button stays hidden after every ending, unlike the case with no ready video, where
        // its alpha returns to 1.
        Assert.Equal(0f, group.Alpha);
    }
}
