using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// Draws the engine's draw list with the graphics library, into the frame the host has begun: every camera pass into
/// its render texture or the window, then the interface on top. GPU copies of what is drawn live in a cache that
/// frees them when released or long unused.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly RaylibGpuCache _cache;
    private readonly RaylibScenePass _scene;
    private readonly RaylibInterfacePainter _interface;
    private bool _disposed;
    private Texture2D? _sceneCapture;
    private int _sceneCaptureFrame = -1;

    /// <summary>Needs the window open. <paramref name="defaultFontPath"/> is the TTF used when a font names no file.</summary>
    public RaylibRenderer(string? defaultFontPath = null)
    {
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The renderer needs an open window.");
        }

        _cache = new RaylibGpuCache(defaultFontPath);
        _scene = new RaylibScenePass(_cache);
        _interface = new RaylibInterfacePainter(_cache);
    }

    /// <summary>The scene's draw calls in the last frame drawn (the interface's are not counted).</summary>
    public int SceneDrawCalls => _scene.DrawCalls;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    public void Render(DrawList frame)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache.BeginFrame();
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();

        _scene.BeginFrame(frame);
        foreach (var pass in frame.Passes)
        {
            _scene.Draw(pass, width, height);
        }

        if (frame.CaptureScene)
        {
            _sceneCapture = ReadWindow();
            _sceneCaptureFrame = FramesDrawn;
        }

        _interface.Draw(frame.Ui, width, height);
        _cache.FreeUnused();
        FramesDrawn++;
    }

    public Color32[]? ReadPixels(RenderTexture source)
    {
        if (_disposed || source.IsReleased || !_cache.TryGetDrawnTarget(source, out var target))
        {
            return null;
        }

        var image = RL.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Data is null)
            {
                return null;
            }

            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
            {
                RL.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            }

            // Texture rows run from the bottom of the picture; ours from the top.
            var w = image.Width;
            var h = image.Height;
            var pixels = new Color32[w * h];
            var rows = new ReadOnlySpan<Color32>(image.Data, w * h);
            for (var y = 0; y < h; y++)
            {
                rows.Slice((h - 1 - y) * w, w).CopyTo(pixels.AsSpan(y * w, w));
            }

            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The scene of this frame when it was kept for reading, else the window's pixels drawn so far.</summary>
    public Texture2D? ReadScreen()
    {
        // Render counted the frame after keeping its scene.
        if (_sceneCapture is { } kept && _sceneCaptureFrame == FramesDrawn - 1)
        {
            _sceneCapture = null;
            return kept;
        }

        return ReadWindow();
    }

    /// <summary>The window's pixels of the frame drawn so far, flushed first so the last draws are in it.</summary>
    private Texture2D? ReadWindow()
    {
        if (_disposed || !RL.IsWindowReady())
        {
            return null;
        }

        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0)
            {
                return null;
            }

            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
            {
                RL.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            }

            // The screen's rows come from the top, as ours.
            var texture = new Texture2D(image.Width, image.Height) { Name = "Screen" };
            texture.SetPixels32(new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height));
            return texture;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Width and height that text needs with the real font, for the interface's layout.</summary>
    public Vector2 MeasureText(Font font, string text, float size) => _cache.Fonts.Measure(font, text, size);

    /// <summary>Writes what the window shows now (before the frame is presented) as a PNG file.</summary>
    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            return image.Data is not null && RL.ExportImage(image, full);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _cache.Dispose();
        _scene.Dispose();
    }

    /// <summary>The engine's colour as the library's bytes, for the scene's clears and the interface's tints.</summary>
    internal static RlColor ToRl(Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }
}
