using KelvGames.Engine;

namespace KelvGames.Screens.Tutorial;

/// <summary>Drives a cursor picture from the pointer.</summary>
public abstract class BaseCursorController : GameBehaviour
{
    public virtual void Initialize()
    {
    }

    public virtual void DeInitialize()
    {
    }

    public virtual void SetActive(bool active)
    {
    }
}
