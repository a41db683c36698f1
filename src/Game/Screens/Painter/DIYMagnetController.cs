using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Save;

namespace KelvGames.Painter;

/// <summary>
/// The painted magnet on the fridge: at every level load it shows the picture saved under
/// "saved_diy_magnet_data" (or the blank one), and a new save shows at once. The picture goes to
/// <see cref="pictureApplier"/>, the fridge's magnet applier; a magnet without one puts it on the base texture of its
/// model's second material. A damaged record shows the blank picture, said once in the log, and never stops the
/// level load reaching the other systems.
/// </summary>
public sealed class DIYMagnetController : ListeningBehaviour
{
    public Texture2D? defaultPainterCanvas;

    /// <summary>Puts a picture on the magnet; set where the fridge is built.</summary>
    public Action<Texture2D>? pictureApplier;

    [NonSerialized]
    private MeshRenderer? _renderer;

    /// <summary>The picture the magnet shows now.</summary>
    [NonSerialized]
    public Texture2D? shownTexture;

    protected override void Awake() => _renderer = GetComponentInChildren<MeshRenderer>(true);

    protected override void OnEnable()
    {
        Listen<LevelLoadedEvent>(_ => Show(Saved()));
        Listen<PaintedTextureSavedEvent>(e => Show(e.SavedTextureData));
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    private static TextureData? Saved()
    {
        try
        {
            return Kelv.GetSystem<SaveSystem>()?.Get<TextureData?>(PainterTextureHandler.SAVED_DIY_MAGNET_DATA, null);
        }
        catch (InvalidCastException)
        {
            // Another kind of value under the key reads as a damaged picture.
            return new TextureData { Data = null! };
        }
    }

    private void Show(TextureData? record)
    {
        var texture = new Texture2D(PainterPictures.CanvasSize, PainterPictures.CanvasSize) { Name = "DIYMagnet" };
        if (record is not null && !PainterPictures.TryLoad(record, texture, out var problem))
        {
            Debug.LogWarning($"The saved magnet picture cannot be read ({problem}); the magnet shows the blank picture.");
            record = null;
        }

        if (record is null && defaultPainterCanvas is not null)
        {
            PainterPictures.TryLoad(PainterPictures.Record(defaultPainterCanvas), texture, out _);
        }

        texture.Apply();
        shownTexture = texture;
        if (pictureApplier is not null)
        {
            pictureApplier(texture);
        }
        else if (_renderer is { Materials.Length: > 1 } renderer)
        {
            renderer.Materials[1].Texture = texture;
        }
    }
}
