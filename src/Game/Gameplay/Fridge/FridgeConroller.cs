using KelvGames.Engine;

namespace KelvGames.Fridge;

/// <summary>The fridge door; a tap on it while the fridge is closed opens the fridge.</summary>
public sealed class FridgeConroller : GameBehaviour
{
}
