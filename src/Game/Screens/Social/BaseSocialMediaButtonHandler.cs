using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>A tap target of the app that names a panel: it sends <see cref="SocialMediaButtonClickedEvent"/> with <see cref="type"/>.</summary>
public abstract class BaseSocialMediaButtonHandler : ListeningBehaviour, IPointerClickHandler
{
    public SocialMediaPanelType type;

    [NonSerialized]
    protected bool isClickable = true;

    public bool IsClickable => isClickable;

    public virtual void Initialize() => isClickable = true;

    public virtual void DeInitialize() => isClickable = false;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (isClickable)
        {
            EventManager.Send(SocialMediaButtonClickedEvent.Create(type));
        }
    }
}
