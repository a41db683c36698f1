/*
 * Puts the blank picture back on the canvas through PainterTextureHandler; taps count only while
 * the button is enabled.
 */
using KelvGames.Engine;

namespace KelvGames.Painter;

/// <summary>Clears the canvas to the blank picture; nothing is saved.</summary>
public sealed class PainterClearButton : GameBehaviour
{
    [NonSerialized]
    public bool isClickable;

    /// <summary>
    /// Looked up on the first accepted tap and kept; a search that finds nothing is repeated on the
    /// next tap.
    /// </summary>
    [NonSerialized]
    private PainterTextureHandler? _textureHandler;

    protected override void OnEnable() => isClickable = true;

    protected override void OnDisable() => isClickable = false;

    public void OnTap()
    {
        if (isClickable)
        {
            (_textureHandler ??= FindObjectOfType<PainterTextureHandler>())?.SetDefaultCanvas();
        }
    }
}
