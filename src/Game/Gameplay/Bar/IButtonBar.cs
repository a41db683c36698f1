namespace KelvGames.ButtonBar;

/// <summary>What the level's pieces below the bar may ask of the in-level button bar.</summary>
public interface IButtonBar
{
    /// <summary>Take-out goes off and the box goes back into the fridge.</summary>
    void BoxReset();
}
