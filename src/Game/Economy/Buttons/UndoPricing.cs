using KelvGames.Engine;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Buttons;

/// <summary>
/// The take-out prices as the remote values give them, with values no price can take replaced by the built-in
/// ones: a negative price or increment, or a video that grants no try, is said once in the log and not used.
/// </summary>
public readonly record struct UndoPricing(bool IsCostActive, int BaseCost, bool IsIncremental, int Increment, int RewardedTries, int InitialTries)
{
    public const int DefaultCost = 10;
    public const int DefaultIncrement = 5;
    public const int DefaultTries = 5;

    /// <summary>Reads the values; a bad one is logged unless <paramref name="said"/> holds its line already.</summary>
    public static UndoPricing Read(RemoteConfigurationSystem? remote, ISet<string> said)
    {
        var cost = remote?.UndoButtonCost ?? new UndoButtonCost(false, DefaultCost, false, DefaultIncrement);
        return new UndoPricing(
            cost.IsUndoCostMoney,
            Checked(said, "undo_button_cost", "buttonCost", cost.buttonCost, 0, DefaultCost),
            cost.IsIncrementActive,
            Checked(said, "undo_button_cost", "costIncrement", cost.costIncrement, 0, DefaultIncrement),
            Checked(said, "rewarded_undo_count", "the tries a video grants", remote?.RewardedUndoCount ?? DefaultTries, 1, DefaultTries),
            Checked(said, "initial_undo_count", "the first free tries", remote?.InitialUndoCount ?? DefaultTries, 0, DefaultTries));
    }

    private static int Checked(ISet<string> said, string key, string what, int value, int least, int fallback)
    {
        if (value >= least)
        {
            return value;
        }

        var line = $"Remote value '{key}': {what} is {value}, below {least}; the take-out uses {fallback}.";
        if (said.Add(line))
        {
            Debug.LogWarning(line);
        }

        return fallback;
    }
}
