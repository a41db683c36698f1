namespace KelvGames.Engine;

/// <summary>A line or block of text inside the element's rectangle; its size is in canvas units.</summary>
public class Text : Graphic
{
    private string _value = string.Empty;
    private Font _font = Font.Default;

    protected Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
    }

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public Font Font
    {
        get => _font;
        set => _font = value ?? Font.Default;
    }

    public float FontSize { get; set; } = 14f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>The width the text needs on one line per line break, in canvas units.</summary>
    public float PreferredWidth => Host.Ui.MeasureText(_font, _value, FontSize).X;

    public float PreferredHeight => Host.Ui.MeasureText(_font, _value, FontSize).Y;

    internal override void AddDrawCommands(DrawList list, Color color, bool clipped, Rect clip)
    {
        if (_value.Length == 0)
        {
            return;
        }

        var rt = RectTransform;
        var screen = UiSystem.MapToScreen(rt, rt.Rect, out var rotation, out var scaleY);
        list.AddUi(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = screen,
            Color = color,
            Text = _value,
            Font = _font,
            FontSize = FontSize * scaleY,
            Alignment = Alignment,
            Clipped = clipped,
            Clip = clip,
            Rotation = rotation,
            Source = this,
        });
    }
}
