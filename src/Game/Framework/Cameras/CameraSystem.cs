using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Systems.Cameras;

/// <summary>
/// The game's three cameras, found by their tags, and the conversion from a point the main camera sees to the
/// interface's space, so interface elements can start where a world object is seen.
/// </summary>
public sealed class CameraSystem : BaseSystem<CameraSystem>
{
    public const string UiCameraTag = "UICamera";
    public const string MainCameraTag = "MAINCamera";
    public const string PreviewCameraTag = "PreviewCamera";

    private Camera? _uiCamera;
    private Camera? _mainCamera;
    private Camera? _previewCamera;
    private bool _previewLookedUp;

    /// <summary>The interface camera; found again when the cached one was destroyed.</summary>
    public Camera? UICamera => EngineObject.IsAlive(_uiCamera) ? _uiCamera : _uiCamera = Find(UiCameraTag);

    /// <summary>The camera that films the playing field; found again when the cached one was destroyed.</summary>
    public Camera? MainCamera => EngineObject.IsAlive(_mainCamera) ? _mainCamera : _mainCamera = Find(MainCameraTag);

    /// <summary>The skin shop's preview camera, looked up once and kept.</summary>
    public Camera? PreviewCamera
    {
        get
        {
            if (!_previewLookedUp)
            {
                _previewCamera = Find(PreviewCameraTag);
                _previewLookedUp = _previewCamera is not null;
            }

            return _previewCamera;
        }
    }

    /// <summary>
    /// Where the interface shows a point the main camera sees. Canvases here lie in screen space, so the
    /// interface's world space is screen pixels: the result is the main camera's screen point, with the point's
    /// depth from the main camera as its third component.
    /// </summary>
    public Vector3 FromMainWorldPointToUIWorldPoint(Vector3 position)
    {
        var main = MainCamera;
        return main is null ? position : main.WorldToScreenPoint(position);
    }

    private static Camera? Find(string tag) => GameObject.FindWithTag(tag)?.GetComponent<Camera>();
}
