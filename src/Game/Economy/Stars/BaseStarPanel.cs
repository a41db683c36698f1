using KelvGames.Events;

namespace KelvGames.Economy.Stars;

/// <summary>A panel of stars, bottom to top.</summary>
public abstract class BaseStarPanel : ListeningBehaviour
{
    public Star?[] stars = [];

    /// <summary>Every star back to unreached.</summary>
    public virtual void ResetUI()
    {
        foreach (var star in stars)
        {
            star?.ResetUI();
        }
    }
}
