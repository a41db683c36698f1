using KelvGames.Events;

namespace KelvGames.Systems.Inventory;

/// <summary>The box sticker changed; the sticker controllers ask the inventory for the new one.</summary>
public sealed class StickerChangeEvent : CustomEvent
{
    private StickerChangeEvent()
    {
    }

    public static StickerChangeEvent Create() => new();
}
