using KelvGames.Events;

namespace KelvGames.Tutorial;

/// <summary>The player touched the baskets on the second level, which ends its swipe guide.</summary>
public sealed class TutorialEndEvent : CustomEvent
{
    public static TutorialEndEvent Create() => new();
}
