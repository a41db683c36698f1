/*
 * Fills the main screen's corner holder with the shop button and wires its parts to the controller
 * placed on the holder. The button carries the icon, the shine and the badge as children, so
 * hiding the button hides them all, while the controller stays on the holder.
 */
using KelvGames.Content.Looks;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Content.Shop;

/// <summary>The main screen's shop button in its corner holder: the look icon of the level kind, a shine, and the badge.</summary>
public static class ShopButtonTemplates
{
    public const string ShopButtonName = "ShopButton";
    public const string BadgeName = "ShopBadge";

    private static readonly Color Back = new(1f, 1f, 1f, 0.9f);
    private static readonly Color BadgeColor = new(0.95f, 0.25f, 0.3f);

    public static ShopButtonController Fill(RectTransform holder)
    {
        var icons = ShopCatalogue.Shipped.Build();
        var controller = holder.GameObject.AddComponent<ShopButtonController>();
        var button = Ui.Button(ShopButtonName, holder.Transform, Place.Stretch, Back, () => { });
        var shopButton = button.GameObject.AddComponent<ShopButton>();
        // Added after creation because the ShopButton component needs the button's object to exist
        // first; the handler passed above does nothing.
        button.OnClick.AddListener(shopButton.OpenShop);
        // A default look missing from the catalogue gives a null picture here, not an exception.
        controller.normal = icons.GetData(ShopCatalogue.Shipped.Defaults.Fridge)?.ShopVisual;
        controller.makeUp = icons.GetData(ShopCatalogue.Shipped.Defaults.MakeUpDesk)?.ShopVisual;
        shopButton.image = Ui.Icon("Icon", button.Transform, Place.Centre(new(120f, 120f)), controller.normal, preserveAspect: true);
        var shine = Ui.Rect("Shine", button.Transform, Place.Stretch).AddComponent<ShineEffect>();
        shine.Enabled = false;
        controller.shine = shine;
        controller.shopButton = shopButton;

        // On the button, so it goes with it once a level is played.
        var badge = Ui.Image(BadgeName, button.Transform, Place.Pin(Place.TopRight, new(56f, 56f), new(10f, -10f)), BadgeColor);
        Ui.Label("Mark", badge.Transform, "!", 44f, Color.White, Place.Stretch);
        var notification = badge.GameObject.AddComponent<NotificationController>();
        notification.notficationRect = badge.RectTransform;
        notification.image = badge;
        controller.notification = badge.GameObject;
        return controller;
    }
}
