/*
 * Quality levels for the settings asset, numbered upwards from lowest to highest.
 */
namespace KelvGames.Systems.App;

public enum AppQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
