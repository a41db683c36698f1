/*
 * Drives the key bubble's movement and input controllers from level events. When play starts,
 * ChestRoomSystem decides whether this level has a bubble; if so, the bubble is activated, sent in
 * and made tappable. A level end pops it out, while an unload or a completed video hides it at
 * once through Vanish.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Grid;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Economy.Chests;

/// <summary>Turns the key bubble on when play starts in a bubble level and off again when the level ends.</summary>
public sealed class KeyBubbleCanvas : ListeningBehaviour
{
    public BubbleMovementController? bubbleMovementController;
    public BubbleInputController? bubbleInputController;

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<GamePlayingEvent>(OnGamePlaying);
        Listen<LevelEndButtonEvent>(OnLevelEnd);
        Listen<LevelUnloadedEvent>(OnLevelUnloaded);
        Listen<KeyBubbleRewardedAdCompletedEvent>(OnRewarded);
    }

    private void OnGamePlaying(GamePlayingEvent e)
    {
        // Comparing with true also covers a missing ChestRoomSystem: the null result counts as no
        // bubble.
        if (bubbleMovementController is null || bubbleInputController is null
            || Kelv.GetSystem<ChestRoomSystem>()?.IsRwBubbleActiveInLevel() != true)
        {
            return;
        }

        bubbleMovementController.GameObject.SetActive(true);
        bubbleMovementController.StartAppearance();
        // Both flags are set anew for each bubble, so a video requested in an earlier level does
        // not block this one.
        bubbleInputController.isSelectable = true;
        bubbleInputController.isRewardedWatched = false;
    }

    private void OnLevelEnd(LevelEndButtonEvent e)
    {
        bubbleMovementController?.PopOut();
        bubbleInputController?.Clear();
    }

    private void OnLevelUnloaded(LevelUnloadedEvent e)
    {
        if (Kelv.GetSystem<LevelSystem>()?.CurrentLevel is null || bubbleMovementController is null || bubbleInputController is null)
        {
            return;
        }

        Vanish();
        bubbleMovementController.GameObject.SetActive(false);
    }

    /// <summary>
    /// The object is only scaled to 0 here and stays active; the unload deactivates it.
    /// </summary>
    private void OnRewarded(KeyBubbleRewardedAdCompletedEvent e) => Vanish();

    private void Vanish()
    {
        if (bubbleMovementController is { } movement)
        {
            // Coroutines and movement stop before the scale is set, so neither goes on moving a
            // hidden bubble.
            movement.StopAllCoroutines();
            movement.StopMoving();
            movement.GameObject.Transform.LocalScale = Vector3.Zero;
        }

        bubbleInputController?.Clear();
    }
}
