/*
 * Carries the key count and the bubble's rect to ChestRoomSystem, which flies the keys in from a
 * live rect and otherwise adds them without a flight, and to KeyBubbleCanvas, which hides the
 * bubble.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>The key bubble's video was watched: its keys fly from the bubble.</summary>
public sealed class KeyBubbleRewardedAdCompletedEvent : CustomEvent
{
    private KeyBubbleRewardedAdCompletedEvent(int keyCount, RectTransform? bubbleRectTransform)
    {
        KeyCount = keyCount;
        BubbleRectTransform = bubbleRectTransform;
    }

    public int KeyCount { get; }

    public RectTransform? BubbleRectTransform { get; }

    public static KeyBubbleRewardedAdCompletedEvent Create(int keyCount, RectTransform? bubbleWorldPosition) => new(keyCount, bubbleWorldPosition);
}
