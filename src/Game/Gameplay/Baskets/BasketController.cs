using System.Numerics;
using KelvGames.Baskets.RewardedBasket;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Levels;
using KelvGames.TimedContent;

namespace KelvGames.Baskets;

/// <summary>
/// One basket of the row. It fills itself with pooled items when the row is laid out, hides one item for every
/// placement of its kind and shows one again for every take-out, and shakes when it is empty. A key basket lets
/// the key go with its last item.
/// </summary>
public sealed class BasketController : ListeningBehaviour
{
    public const float DropBelowCentre = 0.2f;
    public const float ShakeDegrees = 4f;
    public const float ShakeStepSeconds = 0.05f;
    public const float ShakeReturnSeconds = 0.01f;
    public const int ShakeLoops = 4;

    public BasketObjectData? BasketObjectData;

    public bool isOn;
    public bool isKeyBasket;
    public bool isTimedBasket;

    /// <summary>The items lying in the basket, shown or hidden, in spawn order.</summary>
    [NonSerialized]
    public List<BasketObject> BasketObjects = new();

    public Vector3 baseBasketRotation = new(0f, 0f, -15f);

    /// <summary>Its bounds' centre is where items are dropped.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Height of the rim above the basket's root, in its own units: a picked basket sinks by what its growth adds to it.</summary>
    public float rimHeight;

    public GameObject? keyObject;

    [NonSerialized]
    private TimedBasketRenderController? _timedBasketRenderController;

    [NonSerialized]
    private RewardedBasketRenderController? _rewardedBasketRenderController;

    public bool isRewardedVideoBasket { get; private set; }

    public bool canWatchRewardedVideo { get; private set; }

    public int InLevelCount => BasketObjectData?.InLevelCount ?? 0;

    public bool IsTimedBasket => isTimedBasket;

    public int RemainingObjectCount => BasketObjects.Count(o => EngineObject.IsAlive(o) && o.GameObject.ActiveSelf);

    /// <summary>The basket's padlock.</summary>
    public RewardedBasketRenderController? RewardedBasketRenderController =>
        _rewardedBasketRenderController ??= GetComponent<RewardedBasketRenderController>();

    private TimedBasketRenderController? TimedBasketRenderController =>
        _timedBasketRenderController ??= GetComponentInChildren<TimedBasketRenderController>(true);

    protected override void OnEnable()
    {
        isOn = false;
        isTimedBasket = false;
        TimedBasketRenderController?.Close(false);
        Listen<BasketsReadyEvent>(OnBasketsReady);
        Listen<SpawnObjectPoolableEvent>(OnSpawnObjectPoolable);
        Listen<DespawnObjectPoolableEvent>(OnDespawnObjectPoolable);
        Listen<ObjectNotExistEvent>(OnObjectNotExist);
        Listen<TimedContentDoneSuccessfullyEvent>(OnTimedContentDoneSuccessfully);
        Listen<BasketDespawnEvent>(OnBasketDespawn);
    }

    public void Initialize(bool isKeyBasket)
    {
        this.isKeyBasket = isKeyBasket;
        keyObject?.SetActive(isKeyBasket);
    }

    public void SetAsTimedBasket()
    {
        isTimedBasket = true;
        TimedBasketRenderController?.Open();
    }

    /// <summary>Picking the timed basket ends its marker; other baskets have nothing to do.</summary>
    public void SetPicked()
    {
        if (!isTimedBasket)
        {
            return;
        }

        isTimedBasket = false;
        TimedBasketRenderController?.Close(true);
        EventManager.Send(TimedBasketPickedEvent.Create(this));
    }

    /// <summary>The timed basket's time ran out before it was picked: it is locked behind a video from now on.</summary>
    public void SetTimedBasketLost()
    {
        isTimedBasket = false;
        LockBehindVideo();
        TimedBasketRenderController?.Close(false);
    }

    /// <summary>From now on the basket opens only after a rewarded video: its padlock shows.</summary>
    public void LockBehindVideo()
    {
        isRewardedVideoBasket = true;
        canWatchRewardedVideo = true;
        RewardedBasketRenderController?.Initialize(true);
    }

    public void SetRewarded(bool value) => isRewardedVideoBasket = value;

    public void SetCanWatch(bool value) => canWatchRewardedVideo = value;

    public ObjectGridDataContainer? GetObjectData() => BasketObjectData?.BasketObject?.correspondingObject;

    public BasketObject? GetBasketObject() => BasketObjectData?.BasketObject;

    public int GetObjectID() => BasketObjectData?.ObjectID ?? -1;

    /// <summary>Teardown of the level: the basket goes at once, with its routines and tweens.</summary>
    public void Despawn()
    {
        StopAllCoroutines();
        Tweening.Kill(Transform);
        EngineObject.DestroyImmediate(GameObject);
    }

    private void OnBasketDespawn(BasketDespawnEvent e) => Despawn();

    /// <summary>Where an item is dropped: a little below the middle of the basket's renderer.</summary>
    public Vector3 DropPosition()
    {
        var centre = meshRenderer?.Mesh is { } mesh ? WorldCentre(meshRenderer.Transform, mesh) : Transform.Position;
        return centre - DropBelowCentre * Vector3.UnitY;
    }

    public void Shake()
    {
        var t = Transform;
        Tweening.Kill(t);
        var step = new Vector3(ShakeDegrees, 0f, 0f);
        Tweening.Sequence()
            .Append(t.LocalRotateTo(baseBasketRotation + step, ShakeStepSeconds).SetEase(Ease.Linear))
            .Append(t.LocalRotateTo(baseBasketRotation - step, ShakeStepSeconds).SetEase(Ease.Linear))
            .Append(t.LocalRotateTo(baseBasketRotation, ShakeReturnSeconds).SetEase(Ease.Linear))
            .SetLoops(ShakeLoops)
            .SetTarget(t);
    }

    private void OnBasketsReady(BasketsReadyEvent e)
    {
        if (!e.BasketController.Contains(this))
        {
            return;
        }

        BasketObjects = new List<BasketObject>();
        var data = BasketObjectData;
        var template = data?.BasketObject;
        if (data is null || template is null)
        {
            return;
        }

        var mesh = template.GetComponentInChildren<MeshFilter>(true)?.Mesh;
        for (var i = 0; i < data.InLevelCount; i++)
        {
            var pose = new TransformData(DropPosition(), Quaternion.Identity, template.Transform.LocalScale);
            EventManager.Send(SpawnOnBasketEvent.Create(pose, template, Transform, this, mesh));
        }

        EventManager.Send(InLevelCountEvent.Create(data.ObjectID, data.InLevelCount, template));
    }

    private void OnSpawnObjectPoolable(SpawnObjectPoolableEvent e)
    {
        if (BasketObjectData is null || e.ObjectID != BasketObjectData.ObjectID)
        {
            return;
        }

        var shown = BasketObjects.FirstOrDefault(o => EngineObject.IsAlive(o) && o.GameObject.ActiveSelf);
        shown?.GameObject.SetActive(false);
        if (RemainingObjectCount > 0)
        {
            return;
        }

        Shake();
        if (isKeyBasket)
        {
            // Once only: the key stays gone even if an item comes back and is placed again.
            isKeyBasket = false;
            EventManager.Send(KeyPickedEvent.Create(keyObject?.Transform.Position ?? Transform.Position));
            keyObject?.SetActive(false);
        }
    }

    private void OnDespawnObjectPoolable(DespawnObjectPoolableEvent e)
    {
        if (BasketObjectData is null || e.ObjectGridDataContainer.ObjectID != BasketObjectData.ObjectID)
        {
            return;
        }

        var hidden = BasketObjects.FirstOrDefault(o => EngineObject.IsAlive(o) && !o.GameObject.ActiveSelf);
        if (hidden is null)
        {
            return;
        }

        hidden.GameObject.SetActive(true);
        EventManager.Send(UndoObjectDespawnEvent.Create(hidden.GroceryShopID));
    }

    private void OnObjectNotExist(ObjectNotExistEvent e)
    {
        if (BasketObjectData is not null && e.ObjectID == BasketObjectData.ObjectID)
        {
            Shake();
        }
    }

    private void OnTimedContentDoneSuccessfully(TimedContentDoneSuccessfullyEvent e)
    {
        if (e.TimedContentType == TimedContentType.Basket && isTimedBasket)
        {
            isTimedBasket = false;
            TimedBasketRenderController?.Close(false);
        }
    }

    private static Vector3 WorldCentre(Transform transform, Mesh mesh)
    {
        var (min, max) = mesh.Bounds;
        var world = transform.LocalToWorldMatrix;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return (lo + hi) / 2f;
    }
}
