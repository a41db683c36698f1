using System.Globalization;
using KelvGames.Content.Economy;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;

namespace KelvGames.Game.Tests.Economy;

/// <summary>The framework systems, the two currencies and a live interface canvas to hang panels on.</summary>
public sealed class EconomyFixture : IDisposable
{
    private EconomyFixture(HeadlessHost host, LevelFixture levels, CurrencySystem currencies, Transform canvas)
    {
        Host = host;
        Levels = levels;
        Currencies = currencies;
        Canvas = canvas;
    }

    public HeadlessHost Host { get; }

    public LevelFixture Levels { get; }

    public CurrencySystem Currencies { get; }

    public Transform Canvas { get; }

    public CurrencyData Gold => Currencies.GetCurrency(CurrencyData.Gold)!;

    public CurrencyData Keys => Currencies.GetCurrency(CurrencyData.Keys)!;

    /// <summary>Builds on a fresh data folder, or on <paramref name="dataPath"/> to play on a save left there.</summary>
    public static EconomyFixture Build(string? dataPath = null)
    {
        var host = new HeadlessHost(dataPath: dataPath);
        var levels = LevelFixture.Build(host);
        var currencies = EconomyTemplates.InstallCurrencySystem();
        var canvas = GameObject.CreateUi("Hud");
        canvas.AddComponent<Canvas>();
        return new EconomyFixture(host, levels, currencies, canvas.Transform);
    }

    /// <summary>An interface element somewhere on the canvas, where currency can be earned.</summary>
    public RectTransform Sender(string name = "Sender")
    {
        var go = GameObject.CreateUi(name, Canvas);
        go.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0f, 400f);
        return go.RectTransform;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Formats numbers without the machine's separators while a test reads labels.</summary>
public sealed class InvariantCulture : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public InvariantCulture() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
