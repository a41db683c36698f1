namespace KelvGames.Engine;

/// <summary>What a host that really draws provides: drawing a frame and reading pixels back.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the frame: every camera pass into its target or the window, then the interface.</summary>
    void Render(DrawList frame);

    /// <summary>The pixels of a render texture as last drawn (rows from the top), or none when it was never drawn.</summary>
    Color32[]? ReadPixels(RenderTexture source);

    /// <summary>What the window shows of the frame being drawn (rows from the top), or none when it cannot be read.</summary>
    Texture2D? ReadScreen() => null;
}
