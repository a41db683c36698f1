/*
 * Groups the prize settings in plain fields, so that one remote JSON text replaces them together.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>Chances and gold amounts of the chest room's prizes.</summary>
public sealed class ChestRoomItemValues
{
    /// <summary>
    /// The three chances are separate numbers, not shares of 1: the built-in 0.1, 0.3 and 1.0 add
    /// up to 1.4.
    /// </summary>
    public float NoRWItemProbability;
    public float OneRWItemProbability;
    public float TwoRWItemProbability;
    public int MinimumCurrency;
    public int MaximumCurrency;

    public ChestRoomItemValues()
    {
    }

    public ChestRoomItemValues(float noRWItemProbability, float oneRWItemProbability, float twoRWItemProbability, int minimumCurrency, int maximumCurrency)
    {
        NoRWItemProbability = noRWItemProbability;
        OneRWItemProbability = oneRWItemProbability;
        TwoRWItemProbability = twoRWItemProbability;
        MinimumCurrency = minimumCurrency;
        MaximumCurrency = maximumCurrency;
    }
}
