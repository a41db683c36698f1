using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>The base of the preview parts: activeness of its own object, and a move that ends at once.</summary>
public abstract class BasePreviewController : GameBehaviour, IPreviewController
{
    public abstract void Initialize();

    public abstract void DeInitialize();

    public abstract IEnumerator Show(bool isImmediate);

    public abstract IEnumerator Hide(bool isImmediate);

    public virtual void UpdateVisual()
    {
    }

    public virtual void SetActiveness(bool isActive) => GameObject.SetActive(isActive);

    public virtual IEnumerator MoveTo(Transform? targetTransform, bool isImmediate)
    {
        yield break;
    }
}
