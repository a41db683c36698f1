namespace KelvGames.Soak;

/// <summary>How long the soak plays and how wild its stray touches are.</summary>
public sealed record SoakOptions
{
    /// <summary>Levels to play: each ends won or given up, and a level given up and started again counts anew.</summary>
    public int Levels { get; init; } = 50;

    /// <summary>Seeds the stray touches and the player's choices (and the game's own draws that can be seeded).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Frames one level may take, from its first touch to the next level standing ready, before the player gives up.</summary>
    public int FramesPerLevel { get; init; } = 9_000;

    /// <summary>Touches (the player's and the stray ones) one level may take before the player gives up.</summary>
    public int TouchesPerLevel { get; init; } = 600;

    /// <summary>The chance, before each of the player's own moves, of a stray tap or drag somewhere on the screen.</summary>
    public double StrayTouchChance { get; init; } = 0.3;

    /// <summary>
    /// The share of stray touches that may land on the open box while an item is picked (and so put items down at
    /// random); the others are drawn again away from it. None may on a level played again after it was given up.
    /// </summary>
    public double StrayOnBoxShare { get; init; } = 0.1;

    /// <summary>
    /// Restarts (the level's restart button) the player may use on one level that can no longer be finished before
    /// it gives the level up; 0 plays as a player who never restarts.
    /// </summary>
    public int RestartsPerLevel { get; init; } = 2;

    /// <summary>Where the saved game lives; a fresh temporary folder (removed afterwards) when null.</summary>
    public string? DataPath { get; init; }

    /// <summary>Hears each opening of the game, before its first frame: a window's renderer hooks in here.</summary>
    public Action<KelvGames.Engine.HeadlessHost>? Opened { get; init; }

    /// <summary>Hears every item the player placed, with the number its plan for the level still holds.</summary>
    public Action<KelvGames.Engine.HeadlessHost, int>? Placed { get; init; }

    /// <summary>Rejects values the soak cannot run with.</summary>
    public void Validate()
    {
        if (Levels < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(Levels), Levels, "At least one level must be played.");
        }

        if (FramesPerLevel < 1 || TouchesPerLevel < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(FramesPerLevel), "The frame and touch bounds of a level must be positive.");
        }

        if (RestartsPerLevel < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(RestartsPerLevel), RestartsPerLevel, "The restarts of a level cannot be negative.");
        }

        if (StrayTouchChance is < 0 or > 1 || double.IsNaN(StrayTouchChance))
        {
            throw new ArgumentOutOfRangeException(nameof(StrayTouchChance), StrayTouchChance, "The stray touch chance lies between 0 and 1.");
        }

        if (StrayOnBoxShare is < 0 or > 1 || double.IsNaN(StrayOnBoxShare))
        {
            throw new ArgumentOutOfRangeException(nameof(StrayOnBoxShare), StrayOnBoxShare, "The share of stray touches on the box lies between 0 and 1.");
        }
    }
}
