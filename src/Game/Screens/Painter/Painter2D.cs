/*
 * Turns the pointer's position into brush marks on the canvas texture. Each frame Update asks the
 * input handler whether the pointer is on the paint area and passes its position, as fractions of
 * the area, to PaintAt. PaintAt stamps a mark and, within a stroke, has Segment fill the gap from
 * the last one. The flag alreadyPaintedOncePointerEnter tells a running stroke from a new one, and
 * lastPaintedTextureCoords is only meaningful while it is set.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Painter;

namespace KelvGames.Painter;

/// <summary>
/// The paint area: while a finger is down on it, round brush marks are stamped along its path on the canvas
/// texture, joined by a line of marks one unit apart within a stroke. The texture is written in place and marked
/// changed once per painted frame.
/// </summary>
public sealed class Painter2D : ListeningBehaviour
{
    public int paintRadius = 12;
    public Color paintColor = Color.Black;

    [NonSerialized]
    public Image? image;

    [NonSerialized]
    public RectTransform? rectTransform;

    [NonSerialized]
    public int textureWidth;

    [NonSerialized]
    public int textureHeight;

    [NonSerialized]
    public bool alreadyPaintedOncePointerEnter;

    [NonSerialized]
    public (int X, int Y) lastPaintedTextureCoords;

    [NonSerialized]
    private PainterInputHandler2D? _inputHandler;

    [NonSerialized]
    private bool _badRadiusLogged;

    private Texture2D? Canvas => image?.Sprite?.Texture;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        rectTransform = GameObject.RectTransform;
        if (rectTransform is not null)
        {
            // These are the rect's sizes cut to whole units; PaintAt scales by the texture's own
            // size instead.
            textureWidth = (int)rectTransform.Rect.Width;
            textureHeight = (int)rectTransform.Rect.Height;
        }
    }

    protected override void OnEnable()
    {
        Listen<PainterColorPickedEvent>(e => paintColor = e.Color);
        // A stroke cut off by disabling must not be joined to the first mark after reopening.
        alreadyPaintedOncePointerEnter = false;
        EventManager.Send(PainterCanvasOpenedEvent.Create());
    }

    protected override void Update()
    {
        _inputHandler ??= GetComponent<PainterInputHandler2D>();
        if (_inputHandler is { IsPointerOnPaintArea: true } && rectTransform is not null)
        {
            var area = Host.Ui.GetScreenRect(rectTransform);
            // An area without size would make the divisions below meaningless, so that frame
            // paints nothing.
            if (area.Width > 0f && area.Height > 0f)
            {
                var p = Input.MousePosition;
                PaintAt((p.X - area.X) / area.Width, (p.Y - area.Y) / area.Height);
            }
        }
        else if (alreadyPaintedOncePointerEnter)
        {
            // Leaving the area ends the stroke; otherwise the next touch would draw a line from
            // the old spot.
            alreadyPaintedOncePointerEnter = false;
        }
    }

    /// <summary>Paints at fractions of the canvas (0..1 from its top-left corner), joining the stroke's last mark.</summary>
    public void PaintAt(float fx, float fy)
    {
        var texture = Canvas;
        if (texture is null)
        {
            return;
        }

        if (paintRadius <= 0 && !_badRadiusLogged)
        {
            _badRadiusLogged = true;
            Debug.LogWarning($"The painter's brush radius is {paintRadius}; nothing is painted.");
        }

        // A fraction of 1 gives x equal to the width, one past the last column; Stamp clips it.
        var x = (int)(fx * texture.Width);
        var y = (int)(fy * texture.Height);
        // Stamping before joining lets a single tap leave a mark, since the first point of a
        // stroke has no segment.
        Stamp(texture, x, y);
        if (alreadyPaintedOncePointerEnter)
        {
            Segment(texture, lastPaintedTextureCoords, (x, y));
        }

        lastPaintedTextureCoords = (x, y);
        texture.Apply();
        alreadyPaintedOncePointerEnter = true;
    }

    /// <summary>Sets every pixel strictly within the brush radius of (x, y) that lies on the texture.</summary>
    public void Stamp(Texture2D texture, int x, int y)
    {
        var r = paintRadius;
        var w = texture.Width;
        var h = texture.Height;
        var c = new Color32(ToByte(paintColor.R), ToByte(paintColor.G), ToByte(paintColor.B), ToByte(paintColor.A));
        var pixels = texture.Pixels;
        var r2 = (double)r * r;
        // The upper bounds are exclusive and clamped at both ends, so a mark wholly off the
        // texture gives an empty loop.
        var maxI = Math.Clamp(x + r + 1, 0, w);
        var maxJ = Math.Clamp(y + r + 1, 0, h);
        for (var i = Math.Max(0, x - r); i < maxI; i++)
        {
            for (var j = Math.Max(0, y - r); j < maxJ; j++)
            {
                double dx = x - i, dy = y - j;
                // With radius 12 the limit is 144, so a pixel 12 away is left out; radius 1 sets
                // just the centre.
                if (dx * dx + dy * dy < r2)
                {
                    pixels[j * w + i] = c;
                }
            }
        }
    }

    /// <summary>
    /// Clamping before the cast keeps out-of-range components from wrapping; 0.5 gives 127.5, which
    /// rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private void Segment(Texture2D texture, (int X, int Y) p1, (int X, int Y) p2)
    {
        double dx = p2.X - p1.X, dy = p2.Y - p1.Y;
        var length = Math.Sqrt(dx * dx + dy * dy);
        if (length == 0)
        {
            return;
        }

        // One step covers one pixel of length: from (0, 0) to (3, 4) the length is 5 and t grows
        // by 0.2.
        var step = 1.0 / length;
        var t = 0.0;
        double cx = p1.X, cy = p1.Y;
        while ((int)cx != p2.X || (int)cy != p2.Y)
        {
            // Holding k at 1 makes the point land exactly on p2 despite rounding in t, which is
            // what ends the loop.
            var k = Math.Clamp(t, 0.0, 1.0);
            cx = p1.X + dx * k;
            cy = p1.Y + dy * k;
            Stamp(texture, (int)cx, (int)cy);
            t += step;
        }
    }
}
