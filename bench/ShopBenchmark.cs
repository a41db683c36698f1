using BenchmarkDotNet.Attributes;
using KelvGames.Content.Levels;
using KelvGames.Content.Scenes;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Bench;

/// <summary>
/// The skin shop in the shipped game: opening it (window, first page, preview) and closing it again, and a frame of
/// its page strip swiping. Headless frames do no drawing, so what is measured is the shop's own work.
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmark
{
    private HeadlessHost _host = null!;
    private SkinShopWindow _shop = null!;
    private MorePageShopMenu _menu = null!;
    private int _page;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        GameScenes.RegisterGame(_host, Path.Combine(AppContext.BaseDirectory, LevelLibrary.DefaultRelativePath));
        _host.Scenes.LoadScene(GameScenes.Main);
        _host.RunUntil(() => Kelv.GetSystem<GameStateSystem>() is { CurrentGameState: GameReadyState }, 600, "the first level");
        OpenShop();
        _shop = Kelv.GetSystem<WindowSystem>()!.Get<SkinShopWindow>()!;
        _menu = (MorePageShopMenu)_shop.CurrentSkinShopMenu!;
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    /// <summary>The shop comes up with its first category, tab, page and preview, and goes away.</summary>
    [Benchmark]
    public void OpenAndCloseShop()
    {
        using (_host.Enter())
        {
            _shop.GetComponentInChildren<ShopCloseButton>(true)!._CloseShop();
        }

        _host.RunUntil(() => !_shop.GameObject.ActiveSelf, 120, "the shop closed");
        OpenShop();
    }

    /// <summary>
    /// One frame of the strip moving to the next or previous page, a new turn each time it settles (about every 38
    /// frames). The moving frames allocate nothing; what is allocated is the turn's events and dot tweens.
    /// </summary>
    [Benchmark]
    public void SwipeFrame()
    {
        if (!_menu.IsSwiping)
        {
            using (_host.Enter())
            {
                if (++_page % 2 == 0)
                {
                    _menu.GoPrevious();
                }
                else
                {
                    _menu.GoNext();
                }
            }
        }

        _host.Step();
    }

    private void OpenShop()
    {
        using (_host.Enter())
        {
            Kelv.GetSystem<WindowSystem>()!.GetShop();
        }

        _host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<SkinShopWindow>() is { IsVisible: true }, 120, "the shop open");
    }
}
