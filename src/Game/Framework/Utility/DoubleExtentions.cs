using System.Globalization;

namespace KelvGames.Systems.Utility;

/// <summary>The short text of an amount, as the currency panels show it.</summary>
public static class DoubleExtentions
{
    /// <summary>999 stays 999; 1500 is 1.50k, 12345 is 12.3k, 1234567 is 1.23m (three significant digits at most).</summary>
    public static string AbbrivateNum(this double num)
    {
        if (num < 1000d)
        {
            return num.ToString("N0", CultureInfo.CurrentCulture);
        }

        var e = (int)(Math.Log(num) / Math.Log(1000d));
        var m = num / Math.Pow(1000d, e);
        var text = string.Format(CultureInfo.CurrentCulture, "{0:0.00}", m);
        text = text[..Math.Min(4, text.Length)].Trim('.');
        return string.Format(CultureInfo.CurrentCulture, "{0}{1}", text, ExtentionHelpers.CURRENCY_ABBREVATIONS[e - 1]);
    }
}
