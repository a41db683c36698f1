/*
 * Sets the shop button's picture and, on a click, asks the window system for the shop and then
 * reports the tap.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.SkinShop;

/// <summary>The main screen's shop button: its click brings the skin shop up.</summary>
public sealed class ShopButton : GameBehaviour
{
    public Image? image;

    public void Initialize(bool isOn, Sprite? sprite)
    {
        // With the shop off or no sprite given, the button keeps its present picture.
        if (isOn && image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }

    public void OpenShop()
    {
        Kelv.GetSystem<WindowSystem>()?.GetShop();
        EventManager.Send(ShopButtonTappedEvent.Create());
    }
}
