using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Screens.Tutorial;

/// <summary>A picture that stands for the pointer on the interface, with a normal and a pressed look.</summary>
public abstract class BaseCursor : GameBehaviour
{
    public Sprite? normalState;
    public Sprite? clickState;

    public virtual void Initialize()
    {
    }

    public virtual void DeInitialize()
    {
    }

    public virtual void SetPosition(Vector3 position)
    {
    }

    public virtual void SetState(bool isTouchDown)
    {
    }

    public virtual void SetActivation(bool active)
    {
    }
}
