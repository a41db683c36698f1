/*
 * Queues at most one textured rectangle per draw call, working out the screen placement afresh
 * each time.
 */
namespace KelvGames.Engine;

/// <summary>Shows what a camera drew into a render texture, stretched over the element's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    internal override void AddDrawCommands(DrawList list, Color color, bool clipped, Rect clip)
    {
        // The pattern also fails on null, so an unset or released texture queues nothing.
        if (Texture is not { IsReleased: false } texture)
        {
            return;
        }

        var screen = UiSystem.MapToScreen(RectTransform, RectTransform.Rect, out var rotation, out _);
        if (screen.Width <= 0f || screen.Height <= 0f)
        {
            return;
        }

        // Uv spans the whole texture and proportions are not kept: 200x100 shown in a 100x100
        // rectangle is squeezed to half its width.
        list.AddUi(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Rect = screen,
            Color = color,
            RenderTarget = texture,
            Uv = new Rect(0f, 0f, 1f, 1f),
            Clipped = clipped,
            Clip = clip,
            Rotation = rotation,
            Source = this,
        });
    }
}
