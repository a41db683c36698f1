using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Baskets;

/// <summary>
/// The marker over the timed basket. A closing marker plays out for a second before it goes; the engine has no
/// animation player, so the marker simply stays that second and then hides.
/// </summary>
public sealed class TimedBasketRenderController : GameBehaviour
{
    public const float CloseSeconds = 1f;

    public void Open() => GameObject.SetActive(true);

    public void Close(bool animate)
    {
        StopAllCoroutines();
        if (!animate || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }

        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.Seconds(CloseSeconds);
        GameObject.SetActive(false);
    }
}
