using KelvGames.Events;

namespace KelvGames.Tutorial;

/// <summary>A step of the first level's guide ran (0 to 5); the basket row unlocks after step 1, the box brought out.</summary>
public sealed class TutorialStateEnded : CustomEvent
{
    private TutorialStateEnded(int tutorialState) => TutorialState = tutorialState;

    public int TutorialState { get; }

    public static TutorialStateEnded Create(int tutorialState) => new(tutorialState);
}
