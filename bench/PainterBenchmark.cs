using BenchmarkDotNet.Attributes;
using KelvGames.Engine;
using KelvGames.Painter;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Bench;

/// <summary>
/// One painted frame of a stroke across the 512 x 512 canvas (a segment of discs, written in place), and saving
/// the painting for the magnet (PNG encode and the save entry).
/// </summary>
[MemoryDiagnoser]
public class PainterBenchmark
{
    // A stroke across the canvas in 60 painted frames.
    private const int FramesPerStroke = 60;

    private HeadlessHost _host = null!;
    private Painter2D _area = null!;
    private PainterTextureHandler _handler = null!;
    private int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        new GameObject("Kelv").AddComponent<Kelv>();
        _ = Kelv.GetSystem<SaveSystem>();
        var canvas = KelvGames.Content.Painter.PainterTemplates.BlankCanvas("Canvas");
        var go = GameObject.CreateUi("PaintArea");
        go.AddComponent<Image>().Sprite = new Sprite(canvas, null, "Canvas");
        _area = go.AddComponent<Painter2D>();
        _area.paintRadius = KelvGames.Content.Painter.PainterTemplates.BrushRadius;
        _handler = new GameObject("Handler").AddComponent<PainterTextureHandler>();
        _handler.defaultCanvas = KelvGames.Content.Painter.PainterTemplates.BlankCanvas("Default");
        _handler.painterCanvas = canvas;
        for (var i = 0; i < FramesPerStroke; i++)
        {
            PaintFrame();
        }
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public void PaintFrame()
    {
        var t = (float)(_frame % FramesPerStroke) / FramesPerStroke;
        if (_frame % FramesPerStroke == 0)
        {
            // A new stroke: no segment joins it to the last one.
            _area.alreadyPaintedOncePointerEnter = false;
        }

        _area.PaintAt(t, 0.3f + 0.4f * t);
        _frame++;
    }

    [Benchmark]
    public void SaveMagnet() => _handler.SaveCanvas();
}
