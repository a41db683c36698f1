/*
 * Frames a visit to the chest room and splits it into rounds. Initialize spawns the chests and
 * refills the keys, OnPreAppear has ChestRoomSystem prepare the visit, and OnAppearingComplete
 * sends ChestRoomOpenedEvent, which makes the chests tappable. Each ChestOpenedEvent then raises
 * currentOpenedChestsCount, and the third sends ChestRoomCompletedEvent, which locks the chests
 * and brings up the buttons. OnDisappearingComplete lifts the blocker and announces the closing.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Level;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.Chests;

/// <summary>
/// The chest room: nine chests, the round's three keys, the best prize's picture, and the more-keys and continue
/// buttons. Chests open in rounds of three; the room's blocker lies under the chests, so it stops touches reaching
/// the game while every chest stays tappable.
/// </summary>
public sealed class ChestRoomCanvas : BaseWindow, IChestRoomWindow
{
    public const int ChestsPerRound = 3;

    [NonSerialized]
    public int currentOpenedChestsCount;

    [NonSerialized]
    private ChestRoomGridController? _grid;

    [NonSerialized]
    private ChestRoomButtonsController? _buttons;

    [NonSerialized]
    private ChestRoomKeyPanelController? _keys;

    [NonSerialized]
    private ChestRoomPanelHandler? _panel;

    [NonSerialized]
    private ChestRoomBestPrizeHandler? _bestPrize;

    /// <summary>
    /// The search is repeated on each use until it finds a grid, and the result is then kept.
    /// </summary>
    public ChestRoomGridController? Grid => _grid ??= GetComponentInChildren<ChestRoomGridController>(true);

    public ChestRoomButtonsController? Buttons => _buttons ??= GetComponentInChildren<ChestRoomButtonsController>(true);

    public ChestRoomKeyPanelController? Keys => _keys ??= GetComponentInChildren<ChestRoomKeyPanelController>(true);

    public ChestRoomPanelHandler? Panel => _panel ??= GetComponentInChildren<ChestRoomPanelHandler>(true);

    public ChestRoomBestPrizeHandler? BestPrize => _bestPrize ??= GetComponentInChildren<ChestRoomBestPrizeHandler>(true);

    protected override void Initialize()
    {
        Grid?.SpawnChests();
        Buttons?.HideButtons();
        Keys?.Refill();
        currentOpenedChestsCount = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<ChestOpenedEvent>(OnChestOpened);
    }

    protected override void OnPreAppear()
    {
        currentOpenedChestsCount = 0;
        Kelv.GetSystem<ChestRoomSystem>()?.PrepareForChestRoom();
    }

    protected override void OnAppearingComplete()
    {
        SetActiveBlocker(true);
        EventManager.Send(ChestRoomOpenedEvent.Create());
        // Without a best prize, as when every candidate is owned, the panel event is not sent.
        if (Kelv.GetSystem<ChestRoomSystem>()?.ChestRoomDataHolder.BestPrize is { } prize)
        {
            EventManager.Send(ChestPanelAppearedEvent.Create(prize.ItemID, prize.shopTab.ToString()));
        }
    }

    protected override void OnDisappearingComplete()
    {
        SetActiveBlocker(false);
        EventManager.Send(ChestRoomClosedEvent.Create());
    }

    private void OnChestOpened(ChestOpenedEvent e)
    {
        // Counts 1 and 2 return here; the third opening goes on to end the round, so nine chests
        // make three rounds.
        if (++currentOpenedChestsCount < ChestsPerRound)
        {
            return;
        }

        // Cleared before the event goes out, so whatever reacts to it already finds the next round
        // at zero.
        currentOpenedChestsCount = 0;
        EventManager.Send(ChestRoomCompletedEvent.Create());
    }
}
