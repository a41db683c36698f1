using KelvGames.Engine;

namespace KelvGames.TimedContent;

/// <summary>The marker over the timed box while it stands in the fridge.</summary>
public sealed class TimedContentInfoController : GameBehaviour
{
    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);
}
