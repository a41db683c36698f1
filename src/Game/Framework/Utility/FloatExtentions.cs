namespace KelvGames.Systems.Utility;

/// <summary>Interpolation of doubles driven by a float, for the count-up of the currency panels.</summary>
public static class FloatExtentions
{
    public static double Lerp(this float value, double start, double end) => start + (end - start) * Math.Clamp((double)value, 0d, 1d);
}
