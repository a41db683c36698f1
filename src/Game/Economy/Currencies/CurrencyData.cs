using System.Globalization;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Save;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.Utility;

namespace KelvGames.Economy.Currencies;

/// <summary>
/// One currency: how the panels show it and where its amount lives in the save store. The amount itself is never
/// cached here. Changes reach the panels through the three notifications below, not through the event bus.
/// </summary>
public sealed class CurrencyData
{
    public const string Gold = "GOLD";
    public const string Keys = "KEY";
    public const string StorageKeyPrefix = "Kelv.Currency.";

    /// <summary>"GOLD" or "KEY"; also the tail of the storage key.</summary>
    public string key = string.Empty;

    public Sprite? icon;

    /// <summary>Played by a panel at every visible change; may be empty.</summary>
    public Sound? sound;

    public bool willAbbrivate = true;

    public bool willFormat = true;

    /// <summary>A composite format with one placeholder for the formatted number; blank for none.</summary>
    public string specialFormat = string.Empty;

    public bool willTrackFlow = true;

    /// <summary>A change to show now (the flag asks for no count).</summary>
    public event Action<double, bool>? OnVisibleCurrencyUpdate;

    /// <summary>A change earned at a point of the 3D world; the panel flies it in and calls back on arrival.</summary>
    public event Action<double, Vector2, Action?>? OnCurrencyUpdateFlow;

    /// <summary>A change earned at an interface element.</summary>
    public event Action<double, RectTransform, Action?>? OnCurrencyUpdateFlowRect;

    public string StorageKey => StorageKeyPrefix + key;

    public bool HasFlowListeners => OnCurrencyUpdateFlow is not null || OnCurrencyUpdateFlowRect is not null;

    /// <summary>The stored amount, 0 when missing, below 0 or not finite; writing floors it at 0.</summary>
    public double Currency
    {
        get
        {
            var save = Kelv.GetSystem<SaveSystem>();
            if (save is null)
            {
                return 0d;
            }

            double value;
            try
            {
                value = save.Get(StorageKey, 0d);
            }
            catch (InvalidCastException)
            {
                // An old or damaged save holds something else here; read it as nothing until the next write replaces it.
                Debug.LogWarning($"The saved amount under '{StorageKey}' is not a number; it reads as 0.");
                return 0d;
            }

            if (!double.IsFinite(value) || value < 0d)
            {
                // A damaged or edited save: the amount is never below 0 nor endless. Stored back, so it is said once.
                Debug.LogWarning($"The saved amount under '{StorageKey}' is {value}, not a finite amount of at least 0; it reads as 0.");
                save.Set(StorageKey, 0d);
                return 0d;
            }

            return value;
        }
        set
        {
            if (!double.IsFinite(value))
            {
                Debug.LogWarning($"{key} was not stored: {value} is not a finite amount.");
                return;
            }

            Kelv.GetSystem<SaveSystem>()?.Set(StorageKey, Math.Max(value, 0d));
        }
    }

    public double SetCurrency(double amount, bool isAnimated)
    {
        if (!Store(amount, out var change))
        {
            return Currency;
        }

        OnVisibleCurrencyUpdate?.Invoke(change, isAnimated);
        return Currency;
    }

    public double SetCurrency(double amount, Vector2 senderPos, Action? onComplete)
    {
        if (!Store(amount, out var change))
        {
            return Currency;
        }

        OnCurrencyUpdateFlow?.Invoke(change, senderPos, onComplete);
        return Currency;
    }

    public double SetCurrency(double amount, RectTransform rectTransform, Action? onComplete)
    {
        if (!Store(amount, out var change))
        {
            return Currency;
        }

        OnCurrencyUpdateFlowRect?.Invoke(change, rectTransform, onComplete);
        return Currency;
    }

    public double AddCurrency(double amount, bool isAnimated) =>
        IsUsable(amount) ? SetCurrency(Currency + amount, isAnimated) : Currency;

    public double AddCurrency(double amount, Vector2 senderPos, Action? onComplete) =>
        IsUsable(amount) ? SetCurrency(Currency + amount, senderPos, onComplete) : Currency;

    public double AddCurrency(double amount, RectTransform rectTransform, Action? onComplete) =>
        IsUsable(amount) ? SetCurrency(Currency + amount, rectTransform, onComplete) : Currency;

    /// <summary>Lets a panel tell every panel of this currency to show a change (a flight has landed).</summary>
    public void NotifyVisibleCurrencyUpdate(double change, bool flag) => OnVisibleCurrencyUpdate?.Invoke(change, flag);

    /// <summary>The label text of an amount: short form, thousands separators or plain digits, then the special format.</summary>
    public string FormatAmount(double amount)
    {
        var culture = CultureInfo.CurrentCulture;
        var text = willAbbrivate
            ? amount.AbbrivateNum()
            : amount.ToString(willFormat ? "N0" : "#", culture);
        if (string.IsNullOrWhiteSpace(text))
        {
            text = "0";
        }

        if (string.IsNullOrWhiteSpace(specialFormat))
        {
            return text;
        }

        try
        {
            return string.Format(culture, specialFormat, text);
        }
        catch (FormatException)
        {
            Debug.LogWarning($"The special format of {key} is not a usable format; the plain amount is shown.");
            return text;
        }
    }

    public override string ToString() => $"CurrencyData({key})";

    /// <summary>
    /// Stores the amount and gives the change actually stored: with 300 held, removing 500 stores 0 and the panels
    /// must count down by 300, not show -200.
    /// </summary>
    private bool Store(double amount, out double change)
    {
        change = 0d;
        if (!IsUsable(amount))
        {
            return false;
        }

        var old = Currency;
        Currency = amount;
        change = Currency - old;
        return true;
    }

    private bool IsUsable(double amount)
    {
        if (double.IsFinite(amount))
        {
            return true;
        }

        Debug.LogWarning($"{key} was not changed: {amount} is not a finite amount.");
        return false;
    }
}
