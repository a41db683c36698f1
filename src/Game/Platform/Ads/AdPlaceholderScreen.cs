/*
 * Displays an advertisement's state and passes button taps to the mediation network, without
 * counting time itself. Present fills the texts and then turns the content on, SetRemaining
 * redraws the countdown from the seconds it is given, and Dismiss turns the content off.
 */
using System.Globalization;
using KelvGames.Engine;

namespace KelvGames.Platform.Ads;

/// <summary>
/// The full-screen placeholder the mediation network draws over everything while an advertisement shows: a dark
/// panel, "Advertisement", the countdown and a close button that closes the advertisement.
/// </summary>
public sealed class AdPlaceholderScreen : GameBehaviour
{
    public const string TitleText = "Advertisement";
    public const string RewardText = "Reward earned";

    public GameObject? content;

    public Text? titleText;

    public Text? countdownText;

    public Button? closeButton;

    public Button? adButton;

    /// <summary>
    /// Kept from the last Present so that a tap is reported under that format.
    /// </summary>
    [NonSerialized]
    private AdFormat _format;

    public void Present(AdFormat format, float seconds)
    {
        _format = format;
        if (titleText is not null)
        {
            titleText.Value = TitleText;
        }

        SetRemaining(seconds, format);
        content?.SetActive(true);
    }

    public void SetRemaining(float seconds, AdFormat format)
    {
        if (countdownText is null)
        {
            return;
        }

        // Rounds up, so 2.1 shows 3 and 0.4 still shows 1; at 0 a rewarded advertisement shows the
        // reward text, other formats nothing.
        countdownText.Value = seconds > 0f
            ? Math.Ceiling(seconds).ToString(CultureInfo.InvariantCulture)
            : format == AdFormat.Rewarded ? RewardText : string.Empty;
    }

    public void Dismiss() => content?.SetActive(false);

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(OnClose);
        adButton?.OnClick.AddListener(OnAdTapped);
    }

    private void OnClose() => MediationNetwork.Current.CloseAd();

    private void OnAdTapped() => MediationNetwork.Current.ClickAd(_format);
}
