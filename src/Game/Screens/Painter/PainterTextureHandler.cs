using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Painter;

/// <summary>
/// The painter's picture: loaded from the save store each time the painter opens (so unsaved painting is dropped),
/// cleared to the blank canvas, and saved for the magnet.
/// </summary>
public sealed class PainterTextureHandler : GameBehaviour
{
    public const string SAVED_DIY_MAGNET_DATA = "saved_diy_magnet_data";

    public Texture2D? defaultCanvas;
    public Texture2D? painterCanvas;

    [NonSerialized]
    private SaveSystem? _saveSystem;

    private SaveSystem? SaveSystem => _saveSystem ??= Kelv.GetSystem<SaveSystem>();

    protected override void OnEnable() => LoadSavedCanvas();

    public void LoadSavedCanvas()
    {
        if (defaultCanvas is null || painterCanvas is null)
        {
            return;
        }

        var fallback = PainterPictures.Record(defaultCanvas);
        TextureData? saved;
        try
        {
            saved = SaveSystem?.Get(SAVED_DIY_MAGNET_DATA, fallback) ?? fallback;
        }
        catch (InvalidCastException)
        {
            saved = null;
        }

        if (!PainterPictures.TryLoad(saved, painterCanvas, out var problem))
        {
            Debug.LogWarning($"The saved magnet picture cannot be read ({problem}); the painter starts blank.");
            SetDefaultCanvas();
            return;
        }

        painterCanvas.Apply();
    }

    /// <summary>Clears the canvas to the blank picture; nothing is saved.</summary>
    public void SetDefaultCanvas()
    {
        if (defaultCanvas is not null && painterCanvas is not null)
        {
            painterCanvas.SetPixels32(defaultCanvas.Pixels);
            painterCanvas.Apply();
        }
    }

    /// <summary>Stores the canvas as PNG under <see cref="SAVED_DIY_MAGNET_DATA"/> and announces it.</summary>
    public void SaveCanvas()
    {
        if (painterCanvas is null)
        {
            return;
        }

        var record = PainterPictures.Record(painterCanvas);
        SaveSystem?.Set(SAVED_DIY_MAGNET_DATA, record);
        EventManager.Send(PaintedTextureSavedEvent.Create(record));
    }

    public void ResetCanvasesCompletely()
    {
        SetDefaultCanvas();
        SaveCanvas();
    }
}
