using KelvGames.Engine;

namespace KelvGames.Looks;

/// <summary>One magnet object on the fridge, standing for the magnet look of <see cref="ID"/>.</summary>
public sealed class MagnetDataContainer : GameBehaviour
{
    public string ID = string.Empty;
}
