namespace KelvGames.Economy.Stars;

/// <summary>One segment of the reward roulette: the needle's angles in degrees and the multiplier it pays.</summary>
public sealed class AngleMultiplierData
{
    public float Min;
    public float Max;
    public float Multiplier;

    public AngleMultiplierData()
    {
    }

    public AngleMultiplierData(float min, float max, float multiplier)
    {
        Min = min;
        Max = max;
        Multiplier = multiplier;
    }

    public override string ToString() => $"({Min}, {Max}] x{Multiplier}";
}
