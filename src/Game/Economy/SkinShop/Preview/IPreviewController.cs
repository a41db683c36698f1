using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>One part of the shop's 3D preview: it shows, hides and frames its model.</summary>
public interface IPreviewController
{
    void Initialize();

    void DeInitialize();

    IEnumerator MoveTo(Transform? targetTransform, bool isImmediate);

    IEnumerator Show(bool isImmediate);

    IEnumerator Hide(bool isImmediate);

    void UpdateVisual();
}
