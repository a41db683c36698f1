using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Level;

/// <summary>The level's boxes are created; carries the first of them (the tutorial points at it).</summary>
public sealed class FirstBoxEvent : CustomEvent
{
    private FirstBoxEvent(GameObject baseBox)
    {
        BaseBox = baseBox;
    }

    public GameObject BaseBox { get; }

    public static FirstBoxEvent Create(GameObject baseBox) => new(baseBox);
}
