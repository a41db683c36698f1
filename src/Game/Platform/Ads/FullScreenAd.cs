namespace KelvGames.Platform.Ads;

/// <summary>A full-screen advertisement on screen: its format, unit, the seconds left of its countdown.</summary>
public sealed class FullScreenAd
{
    public FullScreenAd(AdFormat format, string unit, float seconds)
    {
        Format = format;
        Unit = unit;
        Remaining = seconds;
    }

    public AdFormat Format { get; }

    public string Unit { get; }

    /// <summary>Real seconds until the countdown ends.</summary>
    public float Remaining { get; internal set; }

    /// <summary>A rewarded video was watched to its end and paid its reward.</summary>
    public bool RewardGranted { get; internal set; }
}
