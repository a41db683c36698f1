using KelvGames.Content.Push;
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Platform.Push;
using KelvGames.Publishing.Push;
using KelvGames.Systems.Levels;

namespace KelvGames.Game.Tests.Publishing.Push;

public class PushNotificationTests
{
    private const string Accepted = PushNotificationManager.AcceptedEvent;
    private const string Rejected = PushNotificationManager.RejectedEvent;

    /// <summary>
    /// The answer given in the question at the first start: the permission change reports it once an installation,
    /// the prompt's response at every start; a later change in the system's settings is not reported.
    /// </summary>
    [Theory]
    [InlineData(PushTemplates.AllowButtonName, Accepted)]
    [InlineData(PushTemplates.DenyButtonName, Rejected)]
    public void The_first_start_reports_the_answer_twice_and_later_starts_once(string button, string reported)
    {
        var folder = Fixture.NewFolder();
        using (var first = new PushStart(folder))
        {
            Assert.True(PushStart.IsAsking);
            Assert.DoesNotContain(PushStart.Names, n => n is Accepted or Rejected);
            Assert.Equal(0, PlayerPrefs.GetInt(PushNotificationManager.NOTIFICATION_EVENT_SENT, 0));

            first.Host.Click(button);

            Assert.False(PushStart.IsAsking);
            Assert.Equal([reported, reported], PushStart.Names.Where(n => n is Accepted or Rejected));
            Assert.Equal(1, PlayerPrefs.GetInt(PushNotificationManager.NOTIFICATION_EVENT_SENT, 0));
        }

        using var later = new PushStart(folder);
        Assert.False(PushStart.IsAsking);
        Assert.Equal([reported], PushStart.Names.Where(n => n is Accepted or Rejected));

        PushStart.Service.SetPermission(reported == Accepted ? PushPermission.Denied : PushPermission.Authorized);
        later.Host.RunFrames(2);
        Assert.Equal([reported], PushStart.Names.Where(n => n is Accepted or Rejected));
    }

    /// <summary>The level system's mirror when the glue starts (none: never written); the level of every push event.</summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(7, 7)]
    public void Every_push_event_carries_the_mirrored_highest_level_or_1_before_any_mirror(int? mirror, int level)
    {
        using var start = new PushStart(Fixture.NewFolder(), () =>
        {
            if (mirror is { } m)
            {
                PlayerPrefs.SetInt(LevelSystem.HighestLevelMirrorKey, m);
            }
        });
        start.Host.Click(PushTemplates.AllowButtonName);
        PushStart.Service.OpenNotification(new PushPayload("Title", "Subtitle", "Body"));

        Assert.Equal([PushNotificationManager.UserIdEvent, Accepted, Accepted, PushNotificationManager.TappedEvent], PushStart.Names);
        Assert.All(PushStart.Events, e => Assert.Equal(level, e.Level));
    }

    /// <summary>An opened notification, with an empty or a missing subtitle, opened before or after the glue started.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("", true)]
    public void An_opened_notification_sends_its_header_subtitle_and_text_in_that_order(string? subtitle, bool beforeStart)
    {
        var payload = new PushPayload("Your fridge waits", subtitle, "Three boxes to fill");
        using var start = new PushStart(Fixture.NewFolder(), beforeStart ? () => PushStart.Service.OpenNotification(payload) : null);
        if (!beforeStart)
        {
            PushStart.Service.OpenNotification(payload);
        }

        var tapped = Assert.Single(PushStart.Events, e => e.Name == PushNotificationManager.TappedEvent);
        Assert.Equal(["header", "subtitle", "text"], tapped.ParameterKeys);
        Assert.Equal(["Your fridge waits", subtitle, "Three boxes to fill"], tapped.Parameters.Select(p => p.Value as string));
        Assert.True(start.Host.Log.Contains(LogLevel.Info, PushNotificationManager.OpenedLine));
    }

    [Fact]
    public void The_push_user_is_reported_under_a_fixed_event_name_with_its_id_as_the_value_and_stays_the_same()
    {
        var folder = Fixture.NewFolder();
        string id;
        using (new PushStart(folder))
        {
            var reported = Assert.Single(PushStart.Events, e => e.Name == PushNotificationManager.UserIdEvent);
            var parameter = Assert.Single(reported.Parameters);
            Assert.Equal(PushNotificationManager.UserIdKey, parameter.Key);
            id = Assert.IsType<string>(parameter.Value);
            Assert.True(Guid.TryParse(id, out _), $"'{id}' is not a push user id");
            Assert.DoesNotContain(PushStart.Names, n => n.Contains(id, StringComparison.Ordinal));
        }

        using var later = new PushStart(folder);
        Assert.Equal(id, Assert.Single(PushStart.Events, e => e.Name == PushNotificationManager.UserIdEvent)[PushNotificationManager.UserIdKey]);
    }

    /// <summary>Which build the settings name, their two ids; the id the service starts with (none: a bad setting).</summary>
    [Theory]
    [InlineData(false, "global-id", "china-id", "global-id")]
    [InlineData(true, "global-id", "china-id", "china-id")]
    [InlineData(true, "global-id", "", null)]
    public void The_service_starts_with_the_application_id_of_the_build(bool isChina, string globalId, string chinaId, string? started)
    {
        var settings = new PushNotificationSettings { isChina = isChina, globalId = globalId, chinaId = chinaId };
        using var start = new PushStart(Fixture.NewFolder(), settings: settings);
        var service = PushStart.Service;

        Assert.Equal(started, service.AppId);
        if (started is null)
        {
            Assert.True(start.Host.Log.Contains(LogLevel.Error, "PushNotificationManager: the push settings name no application id; push notifications are off."));
            Assert.False(PushStart.IsAsking);
            Assert.Empty(PushStart.Events);
            return;
        }

        Assert.Equal(new PushInitSettings(AutoPrompt: false, InAppLaunchUrl: false), service.Settings);
        Assert.Null(service.SenderProjectNumber);
        Assert.Equal(PushInFocusDisplay.Notification, service.InFocusDisplay);
    }

    /// <summary>
    /// The whole game from its loader: a player who never answered meets the question over the first level, which
    /// waits under it, and plays once it is answered; one who answered before is not asked again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_question_stands_over_the_first_level_until_the_player_answers_it(bool answeredBefore)
    {
        using var run = new GameRun(fromLoader: true, notificationsAnswered: answeredBefore);
        // The loading bar goes a moment after the level is in.
        run.Host.RunSeconds(0.5f);
        Assert.NotNull(EngineObject.FindObjectOfType<PushNotificationManager>());
        Assert.Equal(!answeredBefore, PushStart.IsAsking);
        if (!answeredBefore)
        {
            var box = run.Manager!.baseBoxGrids[0].GetComponentInChildren<KelvGames.Fridge.Boxes.BoxConroller>()!.pickCollider!;
            run.Host.Tap(run.ScreenPointOf(box.Bounds.Center));
            run.Host.RunSeconds(1f);
            Assert.Equal(0, run.BoxesReady);
            run.Host.Click(PushTemplates.AllowButtonName);
        }

        run.OpenBox(0);
        Assert.Equal(answeredBefore ? [Accepted] : [Accepted, Accepted], PushStart.Names.Where(n => n is Accepted or Rejected));
    }
}
