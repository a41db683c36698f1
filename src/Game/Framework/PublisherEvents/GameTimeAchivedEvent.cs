using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player has played <see cref="GameTime"/> minutes since the application started.</summary>
public sealed class GameTimeAchivedEvent : CustomEvent
{
    private GameTimeAchivedEvent(int gameTime)
    {
        GameTime = gameTime;
    }

    /// <summary>Minutes played.</summary>
    public int GameTime { get; private set; }

    public static GameTimeAchivedEvent Create(int gameTime) => new(gameTime);
}
