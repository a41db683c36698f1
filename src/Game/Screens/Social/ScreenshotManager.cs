using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// Takes the photo after the camera's flash: at the end of the next camera's rendering it reads the frame, leaves out
/// its top tenth, scales it to a quarter of each side and hands it to the app as a new post.
/// </summary>
public sealed class ScreenshotManager : ListeningBehaviour
{
    [NonSerialized]
    private bool _shoot;

    [NonSerialized]
    private Texture2D? _renderTexture;

    [NonSerialized]
    private RenderSystem? _rendering;

    public bool IsShotDue => _shoot;

    /// <summary>The last scaled-down photo, kept until the next one.</summary>
    public Texture2D? LastPhoto => _renderTexture;

    protected override void OnEnable()
    {
        Listen<CameraPanelPhotoShotDoneEvent>(_ =>
        {
            _shoot = true;
            // The photo is the level as the cameras drew it, without the app's buttons or the banner over it.
            Host.RequestSceneCapture();
        });
        _rendering = Host.Rendering;
        _rendering.EndCameraRendering += OnEndCameraRendering;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_rendering is not null)
        {
            _rendering.EndCameraRendering -= OnEndCameraRendering;
            _rendering = null;
        }
    }

    /// <summary>
    /// The photo of a screen picture (rows from the top): the read rectangle starts at the lower-left corner and is
    /// 0.9 of the screen high, so the top tenth is left out; then each side is cut to a quarter, averaging 4 x 4 pixels.
    /// </summary>
    public static Texture2D Cut(Texture2D screen)
    {
        var w = screen.Width;
        var fullHeight = screen.Height;
        var h = (int)(fullHeight + fullHeight * -0.1f);
        var top = fullHeight - h;
        var pw = Math.Max(1, w / 4);
        var ph = Math.Max(1, h / 4);
        var photo = new Texture2D(pw, ph) { Name = "Photo" };
        var source = screen.Pixels;
        var target = photo.Pixels;
        for (var y = 0; y < ph; y++)
        {
            for (var x = 0; x < pw; x++)
            {
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = 0; dy < 4; dy++)
                {
                    var sy = top + y * 4 + dy;
                    if (sy >= fullHeight)
                    {
                        break;
                    }

                    for (var dx = 0; dx < 4; dx++)
                    {
                        var sx = x * 4 + dx;
                        if (sx >= w)
                        {
                            break;
                        }

                        var p = source[sy * w + sx];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        n++;
                    }
                }

                n = Math.Max(1, n);
                target[y * pw + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
            }
        }

        photo.Apply();
        return photo;
    }

    private void OnEndCameraRendering(Camera camera)
    {
        if (!_shoot)
        {
            return;
        }

        _shoot = false;
        Texture2D photo;
        try
        {
            photo = Cut(Host.ReadScreen());
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            Debug.LogError($"The photo could not be read from the screen: {e.Message}");
            return;
        }

        _renderTexture = photo;
        var count = Kelv.GetSystem<SaveSystem>()?.Get(TextureSaveManager.ScreenshotNumberKey, 0) ?? 0;
        var post = new SocialMediaPostData(string.Empty, new Sprite(photo), 0, string.Empty, SocialMediaFilterType.Default, count + 1);
        EventManager.Send(ScreenShotDoneEvent.Create(post));
    }
}
