namespace KelvGames.Publishing.Sdk;

/// <summary>The server's interstitial pacing record inside the advertisement configuration.</summary>
public sealed class InterstitialAdLogic
{
    public int reduce_value;
    public int display_time_interval;
    public int first_level_to_display = -1;
    public int level_frequency = -1;
}
