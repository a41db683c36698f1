namespace KelvGames.Soak;

/// <summary>Where the player stands in one level: what it is doing, its plan, and the counts it started from.</summary>
internal sealed class LevelRun
{
    public LevelRun(string id, int winsAtStart, long startFrames, long startTouches)
    {
        Id = id;
        WinsAtStart = winsAtStart;
        StartFrames = startFrames;
        StartTouches = startTouches;
    }

    public string Id { get; }

    public int WinsAtStart { get; }

    public long StartFrames { get; }

    public long StartTouches { get; }

    /// <summary>What the player is doing, for the reason it gives when it gives up.</summary>
    public string Phase { get; set; } = "starting";

    /// <summary>Levels loaded when the win was seen; the next load after it ends the level.</summary>
    public int? LoadsAtWin { get; set; }

    public bool Done { get; set; }

    /// <summary>The frame the player last chose on the roulette.</summary>
    public long? ChoiceFrame { get; set; }

    /// <summary>Set when the player sees the level cannot be finished any more.</summary>
    public string? GaveUpBecause { get; set; }

    /// <summary>The items still to place, in order; null when a plan must be made from what the box holds.</summary>
    public List<PlannedItem>? Plan { get; set; }

    /// <summary>Levels loaded when the plan was made; a load since means the plan's baskets are gone.</summary>
    public int PlanLoads { get; set; }

    /// <summary>The kinds the plan's items name: the basket to pick each from.</summary>
    public List<KindOnLevel> Kinds { get; set; } = new();

    /// <summary>What the box held when the plan was last checked; a change the plan did not make means a new plan.</summary>
    public ulong Expected { get; set; }

    /// <summary>What last changed the box otherwise than planned, for the reason given when the box cannot be filled any more.</summary>
    public string? Surprise { get; set; }

    /// <summary>Times the player pressed the restart button on this level.</summary>
    public int Restarts { get; set; }

    /// <summary>Levels loaded when the player last pressed restart; set until the level has loaded again.</summary>
    public int? LoadsAtRestart { get; set; }

    /// <summary>Placements in a row that did not fill the planned cells.</summary>
    public int Misses { get; set; }
}
