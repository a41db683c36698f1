using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.TimedContent;

/// <summary>The offer's give-up button: its first click gives the challenge up; later ones send nothing.</summary>
public class LoseTimedContentButton : GameBehaviour
{
    [NonSerialized]
    public bool clickable;

    protected override void OnEnable() => clickable = true;

    public virtual void OnPointerClick()
    {
        if (!clickable)
        {
            return;
        }

        clickable = false;
        EventManager.Send(TimedContentLoseButtonClickdEvent.Create());
    }
}
