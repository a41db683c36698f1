namespace KelvGames.ObjectToFill.Place;

/// <summary>
/// How many items of each per-level id remain to be placed; the level's completion tracker answers it. The
/// placement engine finds the scene's one when it wakes.
/// </summary>
public interface IObjectCounts
{
    /// <summary>The remaining count of <paramref name="objectID"/>; 0 for an id the level does not hold.</summary>
    int GetRemainingCount(int objectID);
}
