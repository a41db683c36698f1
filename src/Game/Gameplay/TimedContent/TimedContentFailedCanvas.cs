/*
 * Starts the panel's run-down only once the window has fully appeared, so the appear animation
 * takes nothing from the offer. The input blocker is raised at that same moment and lowered when
 * the window has gone.
 */
using KelvGames.Systems.Windows;

namespace KelvGames.TimedContent;

/// <summary>The out-of-time offer: more time for a video, or give the challenge up.</summary>
public sealed class TimedContentFailedCanvas : BaseWindow
{
    [NonSerialized]
    private GetExtraTimePanel? _panel;

    public GetExtraTimePanel? Panel => _panel;

    protected override void Initialize() => _panel = GetComponentInChildren<GetExtraTimePanel>(includeInactive: true);

    protected override void OnPreAppear() => SetActiveBlocker(false);

    protected override void OnAppearingComplete()
    {
        SetActiveBlocker(true);
        _panel?.StartCountDown();
    }

    protected override void OnDisappearingComplete() => SetActiveBlocker(false);
}
