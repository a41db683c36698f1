/*
 * Bundles what one basket spawn needs into a read-only message: pose, item, parent, basket
 * controller and mesh. The constructor is private, so outside code builds it through Create, which
 * only makes the object; the caller still has to send it.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Levels;

namespace KelvGames.Baskets;

/// <summary>A basket asks the basket item pool for one item dropped into it; the request is served at once.</summary>
public sealed class SpawnOnBasketEvent : CustomEvent
{
    private SpawnOnBasketEvent(TransformData transformData, BasketObject basketObject, Transform parentTransform, BasketController basketController, Mesh? basketMesh)
    {
        TransformData = transformData;
        BasketObject = basketObject;
        ParentTransform = parentTransform;
        BasketController = basketController;
        BasketMesh = basketMesh;
    }

    public TransformData TransformData { get; }

    public BasketObject BasketObject { get; }

    public Transform ParentTransform { get; }

    public BasketController BasketController { get; }

    /// <summary>
    /// Null is allowed here, unlike the other values, so a handler must check it before use.
    /// </summary>
    public Mesh? BasketMesh { get; }

    public static SpawnOnBasketEvent Create(TransformData transformData, BasketObject basketObject, Transform parentTransform, BasketController basketController, Mesh? basketMesh) =>
        new(transformData, basketObject, parentTransform, basketController, basketMesh);
}
