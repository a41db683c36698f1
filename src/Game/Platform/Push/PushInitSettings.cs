namespace KelvGames.Platform.Push;

/// <summary>
/// How the push service starts: whether it asks for the permission by itself at start-up, and whether a
/// notification's launch address opens inside the game rather than in the browser.
/// </summary>
public sealed record PushInitSettings(bool AutoPrompt, bool InAppLaunchUrl);
