using KelvGames.Engine;

namespace KelvGames.Platform.Push;

/// <summary>
/// The question the push service puts to the player, drawn above the game: a short question and the two answers.
/// It takes every touch while it is up, as a phone's permission dialog does; its buttons answer
/// <see cref="PushService.Answer"/>.
/// </summary>
public sealed class PushPermissionPrompt : GameBehaviour
{
    public GameObject? content;

    public bool IsShown => content is not null && content.ActiveSelf;

    public void Present() => content?.SetActive(true);

    public void Dismiss() => content?.SetActive(false);
}
