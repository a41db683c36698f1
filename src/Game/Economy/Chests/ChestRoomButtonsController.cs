/*
 * Times the room's two end-of-round buttons from events. ChestRoomCompletedEvent restarts
 * ShowButtons, which waits, offers more keys if chests remain and then brings in the continue
 * button, while ChestRoomGetMoreKeysEvent cancels that and pops both out. openedChestCount runs on
 * across rounds and is cleared on enabling and disabling.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>
/// After each round: the more-keys button, and two seconds later the continue button; once all nine chests are
/// open only the continue button.
/// </summary>
public sealed class ChestRoomButtonsController : ListeningBehaviour
{
    public const float FirstWait = 0.5f;
    public const float SecondWait = 2f;

    public ChestRoomContinueButtonHandler? continueButton;
    public ChestRoomGetMoreButtonHandler? getMoreButton;

    [NonSerialized]
    public int openedChestCount;

    public void HideButtons()
    {
        continueButton?.GameObject.SetActive(false);
        getMoreButton?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        openedChestCount = 0;
        HideButtons();
        Listen<ChestOpenedEvent>(_ => openedChestCount++);
        Listen<ChestRoomCompletedEvent>(_ =>
        {
            StopAllCoroutines();
            StartCoroutine(ShowButtons());
        });
        Listen<ChestRoomGetMoreKeysEvent>(_ =>
        {
            // Cancels a continue button still waiting out its two seconds, which would otherwise
            // pop in during the next round.
            StopAllCoroutines();
            getMoreButton?.PopOut();
            continueButton?.PopOut();
        });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        openedChestCount = 0;
        HideButtons();
    }

    private IEnumerator ShowButtons()
    {
        yield return Wait.Seconds(FirstWait);
        // With nine chests, counts of 3 and 6 bring up both buttons, and 9 goes straight to
        // continue.
        if (openedChestCount <= ChestRoomGridController.ChestCount - 1)
        {
            getMoreButton?.PopIn();
            yield return Wait.Seconds(SecondWait);
        }

        continueButton?.PopIn();
    }
}
