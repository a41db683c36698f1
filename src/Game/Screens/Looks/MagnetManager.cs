using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Looks;

/// <summary>
/// The fridge's own magnet: a plain one, or the painted one while the painter is on. <see cref="ShowPicture"/> puts
/// a picture on the painted magnet.
/// </summary>
public sealed class MagnetManager : ListeningBehaviour
{
    public GameObject? defaultMagnet;

    public GameObject? diyMagnet;

    /// <summary>The painted magnet; its picture is the texture of this renderer's last material.</summary>
    public MeshRenderer? pictureRenderer;

    protected override void OnEnable()
    {
        Listen<LevelLoadedEvent>(_ => Apply());
        Apply();
    }

    public void Apply()
    {
        var painter = Kelv.GetSystem<RemoteConfigurationSystem>()?.PainterValues?.IsActive ?? false;
        defaultMagnet?.SetActive(!painter);
        diyMagnet?.SetActive(painter);
    }

    /// <summary>Shows <paramref name="picture"/> on the painted magnet's face (none leaves the face blank).</summary>
    public void ShowPicture(Texture2D? picture)
    {
        if (pictureRenderer is { Materials.Length: > 0 } renderer)
        {
            renderer.Materials[^1].Texture = picture;
        }
    }
}
