using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>One chest of the room: closed until a tap opens it for a key, then showing what it held.</summary>
public abstract class BaseChest : ListeningBehaviour, IPointerClickHandler
{
    public Image? backgroundImage;
    public Color closedBackgroundColor = Color.White;
    public Color openedBackgroundColor = Color.White;

    [NonSerialized]
    public bool IsOpeningCompleted;

    [NonSerialized]
    public bool isSelectable;

    public abstract void Initialize();

    public abstract void DeInitialize();

    public abstract System.Collections.IEnumerator Open();

    public abstract void OnPointerClick(PointerEventData eventData);
}
