using KelvGames.Events;

namespace KelvGames.Screens.Social;

/// <summary>
/// The win sequence offers a photo of the finished level: the answer comes through <see cref="AnswerCallback"/>
/// (true accepted), and after an acceptance the end of the photo flow through <see cref="CompletedCallback"/>.
/// </summary>
public sealed class SocialMediaLevelEndOfferRequestedEvent : CustomEvent
{
    private SocialMediaLevelEndOfferRequestedEvent(Action<bool>? answerCallback, Action? completedCallback)
    {
        AnswerCallback = answerCallback;
        CompletedCallback = completedCallback;
    }

    public Action<bool>? AnswerCallback { get; }

    public Action? CompletedCallback { get; }

    public static SocialMediaLevelEndOfferRequestedEvent Create(Action<bool>? answerCallback, Action? completedCallback) =>
        new(answerCallback, completedCallback);
}
