using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>
/// A box shows or hides its sticker: hidden while it is the timed box, shown otherwise. The sticker under
/// <see cref="BoxRoot"/> follows it.
/// </summary>
public sealed class BoxStickerShownEvent : CustomEvent
{
    private BoxStickerShownEvent(Transform boxRoot, bool isShown)
    {
        BoxRoot = boxRoot;
        IsShown = isShown;
    }

    /// <summary>The box's root: the object that travels, with the sticker among its children.</summary>
    public Transform BoxRoot { get; }

    public bool IsShown { get; }

    public static BoxStickerShownEvent Create(Transform boxRoot, bool isShown) => new(boxRoot, isShown);
}
