/*
 * Borrows the preview camera from the camera system and switches it together with the background
 * quad. The first successful read of PreviewCamera sets the camera up, and the later calls share
 * that reference. Show, Hide and MoveTo are iterators, so they do nothing until a caller advances
 * them or starts them as coroutines.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;

namespace KelvGames.Economy.SkinShop;

/// <summary>The preview camera: on while the shop is open, drawing into the shop's picture, moving between framings.</summary>
public sealed class PreviewCameraController : BasePreviewController
{
    public const float MoveSeconds = 0.5f;

    /// <summary>A renderer behind the models; off with the camera.</summary>
    public MeshRenderer? backgroundQuad;

    /// <summary>The picture the shop shows; the camera draws into it.</summary>
    public RenderTexture? renderTexture;

    [NonSerialized]
    private Camera? _previewCamera;

    public Camera? PreviewCamera
    {
        get
        {
            // While the system or its camera is missing this yields null and tries again on the
            // next read. The set-up runs once, so a render texture assigned later does not reach
            // the camera.
            if (_previewCamera is null && Kelv.IsRegistered<CameraSystem>() && Kelv.GetSystem<CameraSystem>()!.PreviewCamera is { } camera)
            {
                _previewCamera = camera;
                camera.TargetTexture = renderTexture;
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.BackgroundColor = Color.Clear;
            }

            return _previewCamera;
        }
    }

    public override void Initialize() => Switch(false);

    public override void DeInitialize() => Switch(false);

    public override IEnumerator Show(bool isImmediate)
    {
        Switch(true);
        yield break;
    }

    public override IEnumerator Hide(bool isImmediate)
    {
        Switch(false);
        yield break;
    }

    public override IEnumerator MoveTo(Transform? targetTransform, bool isImmediate)
    {
        var camera = PreviewCamera;
        if (camera is null || targetTransform is null)
        {
            yield break;
        }

        var t = camera.Transform;
        // A move still running would go on pulling the camera towards its old target.
        Tweening.Kill(t);
        if (isImmediate)
        {
            t.Position = targetTransform.Position;
            t.Rotation = targetTransform.Rotation;
            yield break;
        }

        // Both tweens carry the transform as their target, which is how the Kill calls find them.
        // They run side by side, and the wait below only holds the caller until they are due to
        // end.
        t.MoveTo(targetTransform.Position, MoveSeconds).SetTarget(t);
        t.RotateTo(targetTransform.Rotation, MoveSeconds).SetTarget(t);
        yield return Wait.Seconds(MoveSeconds);
    }

    private void Switch(bool on)
    {
        if (PreviewCamera is { } camera)
        {
            // This stops a running move when switching on as well as off, so an animated MoveTo
            // has to start after Show.
            Tweening.Kill(camera.Transform);
            camera.Enabled = on;
        }

        if (backgroundQuad is not null)
        {
            backgroundQuad.Enabled = on;
        }
    }
}
