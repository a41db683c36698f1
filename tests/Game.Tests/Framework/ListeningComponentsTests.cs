/*
 * Checks that components which listen to events take their handlers off the bus when they are
 * disabled, deactivated or destroyed. Probes maps a readable name to a way of adding one component
 * and a way of counting the handlers of one event it listens to. The single theory runs once for
 * each name and compares handler counts around the switches. To cover another listening component,
 * add an entry to Probes; Components picks it up from the keys.
 */
using KelvGames.Baskets;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Grid;
using KelvGames.InputControl;
using KelvGames.Level;
using KelvGames.ObjectToFill.ObjectDatas;
using KelvGames.ObjectToFill.Place;
using KelvGames.Screens.Loading;
using KelvGames.Screens.Painter;
using KelvGames.Screens.Social;
using KelvGames.Screens.Windows;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Framework;

/// <summary>
/// The game's listening components, each through its own chain of OnDisable overrides: a link that forgets the
/// base leaves its handlers on the bus after the component is switched off or gone.
/// </summary>
public class ListeningComponentsTests
{
    /// <summary>A component and how many handlers one of the events it listens to has.</summary>
    private sealed record Probe(Func<GameObject, Behaviour> Add, Func<int> Handlers);

    /// <summary>
    /// Both parts are delegates, so nothing is created until a test has its host, and the count is
    /// read afresh at each call instead of being fixed when the table is built.
    /// </summary>
    private static Probe Of<TComponent, TEvent>() where TComponent : Behaviour where TEvent : CustomEvent =>
        new(o => o.AddComponent<TComponent>(), EventManager.HandlerCount<TEvent>);

    private static readonly Dictionary<string, Probe> Probes = new()
    {
        ["star bar"] = Of<InGameStarPanel, StarProgressUpdateEvent>(),
        ["gold counter"] = Of<CurrencyPanelHandler, CurrencySpentEvent>(),
        ["touch router"] = Of<InputManager, RewardedBoxAdNotReadyOrNotFullyWatchedEvent>(),
        ["level manager"] = Of<LevelManager, GameWonEvent>(),
        ["basket item pool"] = Of<BasketPoolManager, SpawnOnBasketEvent>(),
        ["basket row"] = Of<BasketManager, BoxControlInputEvent>(),
        ["basket"] = Of<BasketController, BasketsReadyEvent>(),
        ["item face"] = Of<TopSideController, ToggleSpawnEvent>(),
        ["placed item pool"] = Of<ObjectPoolManager, SpawnObjectPoolableEvent>(),
        ["placement engine"] = Of<ObjectSpawnManager, ResetGridEvent>(),
        ["level grid count"] = Of<LevelGridManager, LevelUnloadUIGridEvent>(),
        ["item counts"] = Of<ObjectDataManager, InLevelCountEvent>(),
        ["box controller"] = Of<BoxConroller, GridSetReadyEvent>(),
        ["box grid"] = Of<BaseBoxGrid, GridTargettedEvent>(),
        ["haptics"] = Of<HapticManager, ObjectPlaceHapticEvent>(),
        ["playing screen"] = Of<GamePlayWindow, SocialMediaWindowClosedEvent>(),
        ["heads-up canvas"] = Of<StaticMainCanvas, PainterCanvasOpenedEvent>(),
        ["additive canvas"] = Of<NonMainSceneCanvas, SocialMediaWindowOpenedEvent>(),
        ["opening bar"] = Of<GameOpenLoading, SetGameOpenLoadingPercentageEvent>(),
    };

    /// <summary>
    /// Just the names are handed to the runner, which keeps the cases readable in its list; the
    /// test looks up the delegates itself.
    /// </summary>
    public static TheoryData<string> Components => new(Probes.Keys);

    [Theory]
    [MemberData(nameof(Components))]
    public void A_component_hears_once_while_enabled_and_leaves_the_bus_when_disabled_or_destroyed(string name)
    {
        using var host = Fixture.NewHost();
        var probe = Probes[name];
        var component = probe.Add(new GameObject(name));
        // Taken as the reference once the component is listening. Other handlers of the same event
        // may be included, so the checks below compare with this number, or one less, and not with
        // 1 and 0.
        var enabled = probe.Handlers();

        component.Enabled = false;
        Assert.Equal(enabled - 1, probe.Handlers());

        component.Enabled = true;
        // Switching the whole object off and on takes the other route through disable and enable.
        // A handler left behind would make the count one too high afterwards, and a missed
        // registration one too low.
        component.GameObject.SetActive(false);
        component.GameObject.SetActive(true);
        Assert.Equal(enabled, probe.Handlers());

        // The component is enabled again at this point, so its destruction alone has to remove the
        // handler.
        EngineObject.DestroyImmediate(component.GameObject);
        Assert.Equal(enabled - 1, probe.Handlers());
    }
}
