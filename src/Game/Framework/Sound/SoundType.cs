namespace KelvGames.Systems.Sounds;

/// <summary>What a sound is for; placement events carry it too, so keep the numbers.</summary>
public enum SoundType
{
    None = 0,
    ButtonClick = 1,
    ToggleButtonEnabled = 2,
    ToggleButtonDisabled = 3,
    CurrencyUpdate = 4,
    FridgeOpen = 5,
    FridgeClose = 6,
    BoxOpen = 7,
    BoxClosed = 8,
    ObjectDespawn = 9,
    PhotoShot = 10,
}
