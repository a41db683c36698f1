using System.Text;
using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// Fits a text to its rectangle: the words wrapped at the rectangle's width, in the largest whole font size between
/// <see cref="minSize"/> and <see cref="maxSize"/> whose lines fit its height; at the smallest size the rest runs
/// over. Fitted again whenever the rectangle changes size.
/// </summary>
public sealed class BestFitText : GameBehaviour
{
    [NonSerialized]
    public float minSize = 10f;

    [NonSerialized]
    public float maxSize = 60f;

    [NonSerialized]
    private string _value = string.Empty;

    [NonSerialized]
    private Text? _text;

    [NonSerialized]
    private System.Numerics.Vector2 _fittedFor = new(-1f, -1f);

    /// <summary>The text before wrapping.</summary>
    public string Value
    {
        get => _value;
        set
        {
            _value = value ?? string.Empty;
            Fit();
        }
    }

    /// <summary>The text's lines as wrapped at <paramref name="width"/> in <paramref name="size"/>, joined by line breaks.</summary>
    public static string Wrap(string text, Font font, float size, float width)
    {
        var measure = GameHost.Current.Ui.TextMeasurer;
        var wrapped = new StringBuilder(text.Length + 16);
        var line = new StringBuilder();
        var paragraphs = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                wrapped.Append('\n');
            }

            line.Clear();
            foreach (var word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var start = line.Length;
                if (start > 0)
                {
                    line.Append(' ');
                }

                line.Append(word);
                if (start > 0 && measure(font, line.ToString(), size).X > width)
                {
                    // The word starts the next line.
                    wrapped.Append(line, 0, start).Append('\n');
                    line.Remove(0, start + 1);
                }
            }

            wrapped.Append(line);
        }

        return wrapped.ToString();
    }

    /// <summary>Wraps and sizes the text for its rectangle now.</summary>
    public void Fit()
    {
        var text = _text ??= GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        var box = text.RectTransform.Rect;
        _fittedFor = box.Size;
        var measure = GameHost.Current.Ui.TextMeasurer;
        var low = (int)MathF.Ceiling(minSize);
        var high = Math.Max(low, (int)MathF.Floor(maxSize));
        var best = low;
        var bestText = Wrap(_value, text.Font, low, box.Width);
        while (low <= high)
        {
            var size = (low + high) / 2;
            var wrapped = Wrap(_value, text.Font, size, box.Width);
            var needed = measure(text.Font, wrapped, size);
            if (needed.X <= box.Width && needed.Y <= box.Height)
            {
                best = size;
                bestText = wrapped;
                low = size + 1;
            }
            else
            {
                high = size - 1;
            }
        }

        text.FontSize = best;
        text.Value = bestText;
    }

    protected override void LateUpdate()
    {
        var text = _text ??= GetComponent<Text>();
        if (text is not null && text.RectTransform.Rect.Size != _fittedFor)
        {
            Fit();
        }
    }
}
