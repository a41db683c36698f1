using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;

namespace KelvGames.Systems.PlayTime;

/// <summary>
/// Reports play-time milestones: at 10, 15, 20 and 25 minutes of real time since the application started it
/// sends <see cref="GameTimeAchivedEvent"/> carrying those minutes, once each.
/// </summary>
public sealed class GameTimeManager : GameBehaviour
{
    public const int MilestoneStep = 5;

    /// <summary>The last milestone reported.</summary>
    public const int LastMilestone = 25;

    /// <summary>The milestone passed last, in minutes; the next one lies <see cref="MilestoneStep"/> later.</summary>
    public int mileStoneTime = 5;

    protected override void Update()
    {
        // The event carries the minute it is sent at: the comparison is against the milestone about to be
        // reported, in minutes, not against the one already passed.
        var minutesPlayed = Time.RealtimeSinceStartup / 60f;
        while (mileStoneTime < LastMilestone && minutesPlayed >= mileStoneTime + MilestoneStep)
        {
            mileStoneTime += MilestoneStep;
            EventManager.Send(GameTimeAchivedEvent.Create(mileStoneTime));
        }
    }
}
