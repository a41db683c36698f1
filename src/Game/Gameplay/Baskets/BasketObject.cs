using KelvGames.Engine;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;

namespace KelvGames.Baskets;

/// <summary>
/// An item kind as it lies in a basket: the placed-item template it stands for, its kind, and its identity in
/// the grocery shop (whose picture the basket bar shows too). Everything is set on the template.
/// </summary>
public sealed class BasketObject : GameBehaviour
{
    public ObjectGridDataContainer? correspondingObject;
    public Rigidbody? rigidbody;
    public ObjectType objectType;
    public string groceryShopID = "";
    public string groceryShopName = "";
    public Sprite? groceryShopImage;

    public ObjectGridDataContainer? ObjectGridDataContainer => correspondingObject;

    /// <summary>The body on this object, looked up the first time it is asked for.</summary>
    public Rigidbody? Rigidbody => rigidbody ??= GetComponent<Rigidbody>();

    public ObjectType ObjectType => objectType;

    public string GroceryShopID => groceryShopID;

    public string GroceryShopName => groceryShopName;

    public Sprite? GroceryShopImage => groceryShopImage;
}
