namespace KelvGames.Economy.Stars;

/// <summary>How a star shows that it was reached, goes back to unreached, and wobbles while it stays reached.</summary>
public interface IStarAnimationHandler
{
    void PlayCompletedAnimation();

    void ResetUI();

    void Vibrate();
}
