using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;

namespace KelvGames.Looks;

/// <summary>The sticker on a box: the equipped sticker's material, placed where the box's shape has room for it.</summary>
public sealed class BoxStickerController : LookApplier
{
    /// <summary>The sticker's pose per box skin type, indexed by the type's value.</summary>
    public List<TransformData> stickerTransformData = new();

    public MeshRenderer? sticker;

    // Heard from waking to destruction: a closed sticker is inactive and must still hear its box open it.
    [NonSerialized]
    private readonly EventSubscriptions _box = new();

    protected override void Awake()
    {
        base.Awake();
        _box.Register<BoxStickerShownEvent>(OnBoxStickerShown);
    }

    protected override void OnDestroy()
    {
        _box.UnregisterAll();
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        Listen<StickerChangeEvent>(_ => Apply());
        Listen<BoxSkinChangeEvent>(_ => Place());
        Listen<LevelLoadedEvent>(_ =>
        {
            sticker?.GameObject.SetActive(IsSkinShopEnabled);
            Apply();
        });
        Apply();
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    private void OnBoxStickerShown(BoxStickerShownEvent e)
    {
        if (!Transform.IsChildOf(e.BoxRoot))
        {
            return;
        }

        if (!e.IsShown)
        {
            Close();
            return;
        }

        Open();
        // A sticker closed over a level load missed the skin shop's switch.
        sticker?.GameObject.SetActive(IsSkinShopEnabled);
    }

    public void Apply()
    {
        if (sticker is not null && Inventory?.GetCurrentSticker() is { } material)
        {
            sticker.Materials = [material];
        }

        Place();
    }

    /// <summary>Puts the sticker where the fridge box's skin type has it, also in make-up levels.</summary>
    private void Place()
    {
        var type = Inventory?.GetCurrentBoxSkinType() ?? (int)BoxSkinType.Default;
        if (type < 0 || type >= stickerTransformData.Count)
        {
            return;
        }

        var pose = stickerTransformData[type];
        Transform.LocalPosition = pose.position;
        Transform.LocalRotation = pose.rotation;
        Transform.LocalScale = pose.scale;
    }
}
