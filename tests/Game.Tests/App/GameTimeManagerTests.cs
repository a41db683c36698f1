/*
 * Runs GameTimeManager alone in a headless host and records each GameTimeAchivedEvent with the
 * unscaled time it came at, to check that exactly four milestones are sent.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.PlayTime;

namespace KelvGames.Game.Tests.App;

public class GameTimeManagerTests
{
    [Fact]
    public void Milestones_come_at_ten_fifteen_twenty_and_twenty_five_minutes_carrying_those_minutes()
    {
        using var host = new HeadlessHost { FrameTime = 0.25f };
        var sent = new List<(int Minutes, double At)>();
        EventManager.RegisterHandler<GameTimeAchivedEvent>(e => sent.Add((e.GameTime, host.Clock.UnscaledTime)));
        new GameObject("GameTimeManager").AddComponent<GameTimeManager>();
        // Scaled time does not count: play time is real time.
        Time.TimeScale = 0.5f;

        host.RunSeconds(40f * 60f);

        Assert.Equal([10, 15, 20, 25], sent.Select(s => s.Minutes));
        foreach (var (minutes, at) in sent)
        {
            // Two frames of 0.25 s are the slack: the ten-minute event must come between 600 and
            // 600.5 s.
            Assert.InRange(at, minutes * 60.0, minutes * 60.0 + 0.5);
        }
    }
}
