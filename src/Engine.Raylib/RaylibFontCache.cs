using System.Numerics;
using System.Text;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// TTF fonts rasterised at the atlas sizes of GlyphAtlasSizes, text drawn from the one nearest its size, and the layout:
/// lines split at '\n', aligned in their rectangle, measured from the glyph advances. Nothing here allocates per frame.
/// </summary>
internal sealed unsafe class RaylibFontCache : IDisposable
{
    /// <summary>Line advance as a share of the font size, the same the interface's estimate assumes.</summary>
    public const float LineHeight = 1.2f;

    private readonly Dictionary<string, Face> _faces = new(StringComparer.Ordinal);
    private readonly string? _fallbackPath;
    private readonly int[] _codepoints;
    private int[] _text = new int[256];
    private int _textLength;

    public RaylibFontCache(string? fallbackPath)
    {
        _fallbackPath = fallbackPath;
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        // Typographic quotes, dashes, ellipsis, bullet, euro.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        _codepoints = list.ToArray();
    }

    /// <summary>Width of the longest line and the height of all lines, in the units of <paramref name="size"/>.</summary>
    public Vector2 Measure(Font? font, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return Vector2.Zero;
        }

        var face = FaceOf(font);
        var atlas = face.AtlasFor(GlyphAtlasSizes.Measuring, _codepoints);
        Decode(text);
        var widest = 0f;
        var lines = 0;
        var start = 0;
        for (var i = 0; i <= _textLength; i++)
        {
            if (i == _textLength || _text[i] == '\n')
            {
                widest = MathF.Max(widest, face.Width(atlas, _text, start, i - start, size));
                lines++;
                start = i + 1;
            }
        }

        return new Vector2(widest, lines * size * LineHeight);
    }

    /// <summary>Draws the text of an interface command inside its rectangle, into the current 2D batch.</summary>
    public void Draw(in UiDrawCommand command, RlColor tint)
    {
        var text = command.Text;
        var size = command.FontSize;
        if (string.IsNullOrEmpty(text) || size <= 0f || tint.A == 0)
        {
            return;
        }

        var face = FaceOf(command.Font);
        var glyphs = face.AtlasFor(GlyphAtlasSizes.For(size), _codepoints);
        var metrics = face.AtlasFor(GlyphAtlasSizes.MetricsFor(size), _codepoints);
        Decode(text);

        var lines = 1;
        for (var i = 0; i < _textLength; i++)
        {
            if (_text[i] == '\n')
            {
                lines++;
            }
        }

        var rect = command.Rect;
        var lineStep = size * LineHeight;
        var blockHeight = lines * lineStep;
        var column = (int)command.Alignment % 3;
        var row = (int)command.Alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.YMax - blockHeight,
        };

        var rotated = command.Rotation != 0f;
        if (rotated)
        {
            var c = rect.Center;
            Raylib_cs.Rlgl.PushMatrix();
            Raylib_cs.Rlgl.Translatef(c.X, c.Y, 0f);
            Raylib_cs.Rlgl.Rotatef(command.Rotation, 0f, 0f, 1f);
            Raylib_cs.Rlgl.Translatef(-c.X, -c.Y, 0f);
        }

        var start = 0;
        var line = 0;
        for (var i = 0; i <= _textLength; i++)
        {
            if (i != _textLength && _text[i] != '\n')
            {
                continue;
            }

            var count = i - start;
            if (count > 0)
            {
                var width = face.Width(metrics, _text, start, count, size);
                var x = column switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - width) * 0.5f,
                    _ => rect.XMax - width,
                };
                var y = top + line * lineStep + (lineStep - size) * 0.5f;
                Face.DrawLine(glyphs, metrics, _text, start, count, new Vector2(x, y), size, snap: !rotated, tint);
            }

            line++;
            start = i + 1;
        }

        if (rotated)
        {
            Raylib_cs.Rlgl.PopMatrix();
        }
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values)
        {
            face.Dispose();
        }

        _faces.Clear();
    }

    private Face FaceOf(Font? font)
    {
        var path = font?.FilePath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            path = _fallbackPath is not null && File.Exists(_fallbackPath) ? _fallbackPath : string.Empty;
        }

        if (!_faces.TryGetValue(path, out var face))
        {
            face = new Face(path);
            _faces.Add(path, face);
        }

        return face;
    }

    /// <summary>The text as codepoints in a reused buffer, carriage returns dropped.</summary>
    private void Decode(string text)
    {
        if (_text.Length < text.Length)
        {
            _text = new int[Math.Max(text.Length, _text.Length * 2)];
        }

        var n = 0;
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out var used);
            span = span[used..];
            if (rune.Value != '\r')
            {
                _text[n++] = rune.Value;
            }
        }

        _textLength = n;
    }

    /// <summary>One font file and its atlases; the built-in font stands in when there is no file.</summary>
    private sealed class Face : IDisposable
    {
        private readonly string _path;
        private readonly Dictionary<int, Atlas> _atlases = new();

        public Face(string path)
        {
            _path = path;
        }

        public Atlas AtlasFor(int size, int[] codepoints)
        {
            if (_atlases.TryGetValue(size, out var atlas))
            {
                return atlas;
            }

            RlFont font;
            var owned = false;
            if (_path.Length > 0)
            {
                font = RL.LoadFontEx(_path, size, codepoints, codepoints.Length);
                owned = font.Texture.Id != RL.GetFontDefault().Texture.Id;
            }
            else
            {
                font = RL.GetFontDefault();
            }

            RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
            atlas = new Atlas(font, owned);
            _atlases.Add(size, atlas);
            return atlas;
        }

        /// <summary>Width of a run of codepoints at a size, from the advances of <paramref name="metrics"/>.</summary>
        public float Width(Atlas metrics, int[] text, int start, int count, float size)
        {
            var width = 0f;
            for (var i = start; i < start + count; i++)
            {
                width += metrics.Advance(text[i]);
            }

            return width * size / metrics.Font.BaseSize;
        }

        /// <summary>
        /// One line: each glyph's picture from <paramref name="glyphs"/>, placed by the advances of
        /// <paramref name="metrics"/> (a small atlas holds its advances in whole pixels, which would crowd the text).
        /// Unless the line is turned, each glyph starts on a whole pixel, so a small one is not smeared over two.
        /// </summary>
        public static void DrawLine(Atlas glyphs, Atlas metrics, int[] text, int start, int count, Vector2 position, float size, bool snap, RlColor tint)
        {
            var step = size / metrics.Font.BaseSize;
            var pen = position.X;
            var y = snap ? MathF.Round(position.Y) : position.Y;
            for (var i = start; i < start + count; i++)
            {
                var codepoint = text[i];
                if (codepoint != ' ' && codepoint != '\t')
                {
                    var at = new Vector2(snap ? MathF.Round(pen) : pen, y);
                    RL.DrawTextCodepoint(glyphs.Font, codepoint, at, size, tint);
                }

                pen += metrics.Advance(codepoint) * step;
            }
        }

        public void Dispose()
        {
            foreach (var atlas in _atlases.Values)
            {
                if (atlas.Owned)
                {
                    RL.UnloadFont(atlas.Font);
                }
            }

            _atlases.Clear();
        }
    }

    private sealed class Atlas
    {
        private readonly Dictionary<int, int> _index = new();
        private readonly int _fallback;

        public Atlas(RlFont font, bool owned)
        {
            Font = font;
            Owned = owned;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                _index.TryAdd(font.Glyphs[i].Value, i);
            }

            _fallback = _index.TryGetValue('?', out var q) ? q : 0;
        }

        public RlFont Font { get; }

        public bool Owned { get; }

        public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

        /// <summary>How far a glyph moves the pen, in pixels of this atlas, as the library lays it out.</summary>
        public int Advance(int codepoint)
        {
            var g = GlyphIndex(codepoint);
            var advance = Font.Glyphs[g].AdvanceX;
            return advance != 0 ? advance : (int)Font.Recs[g].Width + Font.Glyphs[g].OffsetX;
        }
    }
}
