/*
 * Plays through the consent view by taps and drags on a ConsentFixture: the three switches, PLAY,
 * the option arrows and the notification question that can lie on top. Results are read from the
 * loader's toggles, the requests recorded by the native side, the addresses given to the opener
 * and the host's log. Tests that change the options do so before Start. The tests that go on into
 * the main scene run frames until the first level is ready, because PLAY merely begins that
 * change.
 */
using KelvGames.Content.Push;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Platform.Push;
using KelvGames.Publishing.Sdk;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Publishing.Consent;

public sealed class ConsentViewTests
{
    /// <summary>
    /// Counts from 0 to 7 and reads one switch from each bit, so all eight combinations occur once.
    /// For example, 5 is binary 101 and gives first on, second off, third on.
    /// </summary>
    public static TheoryData<bool, bool, bool> SwitchStates()
    {
        var states = new TheoryData<bool, bool, bool>();
        for (var i = 0; i < 8; i++)
        {
            states.Add((i & 1) != 0, (i & 2) != 0, (i & 4) != 0);
        }

        return states;
    }

    [Theory]
    [MemberData(nameof(SwitchStates))]
    public void PLAY_is_usable_and_opens_the_game_only_with_all_three_switches_on(bool first, bool second, bool third)
    {
        using var f = new ConsentFixture().Start();
        Assert.True(f.ConsentShown);
        bool[] wanted = [first, second, third];
        for (var i = 0; i < 3; i++)
        {
            // The switches start off, so a tap goes to the wanted ones alone; the comparison below
            // also proves that the others stayed off.
            if (wanted[i])
            {
                f.TapSwitch(i + 1);
            }
        }

        var all = first && second && third;
        Assert.Equal(wanted, f.Loader.toggles.Select(t => t.isOn));
        Assert.Equal(all, f.Loader.playBtn!.Interactable);

        // PLAY is tapped in all eight cases: with a switch off, the tap has to do nothing, which a
        // look at Interactable alone would not prove.
        f.Tap(f.Part("main/play"));
        f.Host.RunFrames(5);

        Assert.Equal(all, f.GameOpened);
        // A refused PLAY must not send a consent record either.
        Assert.Equal(all ? 1 : 0, f.Native.To(QuandrilCore.GdprPath).Count());
    }

    [Fact]
    public void Switching_one_off_again_makes_PLAY_unusable_at_once()
    {
        using var f = new ConsentFixture().Start();
        for (var i = 1; i <= 3; i++)
        {
            f.TapSwitch(i);
        }

        Assert.True(f.Loader.playBtn!.Interactable);
        f.TapSwitch(2);

        Assert.False(f.Loader.toggles[1].isOn);
        Assert.False(f.Loader.playBtn.Interactable);
    }

    [Fact]
    public void A_drag_over_a_switch_flips_it_once()
    {
        using var f = new ConsentFixture().Start();
        var hit = f.Part("main/option_1/toggle/toggle-btn");
        System.Numerics.Vector2 centre;
        using (f.Host.Enter())
        {
            // Screen rectangles are asked for while the host is entered; the centre is kept for
            // use after leaving it.
            centre = f.Host.Ui.GetScreenRect(hit.RectTransform!).Center;
        }

        // The finger goes down 40 to the left of the centre and up 40 to the right. A switch that
        // reacted to both the drag and the release would flip twice and end up off.
        f.Host.Drag(centre - new System.Numerics.Vector2(40f, 0f), centre + new System.Numerics.Vector2(40f, 0f), 20);
        // isOn changes at the end of the slide, so the check has to wait for the knob to arrive.
        f.Host.RunFrames(10);

        Assert.True(f.Loader.toggles[0].isOn);
    }

    [Fact]
    public void A_switch_slides_its_knob_to_the_other_end_in_just_over_a_twelfth_of_a_second()
    {
        using var f = new ConsentFixture().Start();
        var toggle = f.Loader.toggles[0];
        // With onPosX at zero both ends would coincide and the position checks below would pass
        // without any movement.
        Assert.True(toggle.onPosX > 0f, $"the switch was not measured (on at {toggle.onPosX})");
        Assert.Equal(-toggle.onPosX, toggle.handle!.LocalPosition.X, 3);
        Assert.Same(toggle.toggleOffBGImage, toggle.toggleBgImage!.Sprite);

        // 12 a second at 60 frames a second: 0.2 of the move a frame, the new picture on the first.
        toggle.Switching();
        f.Host.RunFrames(1);
        Assert.Same(toggle.toggleOnBGImage, toggle.toggleBgImage.Sprite);
        // Four frames make 0.8 of the move: the picture has changed already, but isOn still has
        // its old value.
        f.Host.RunFrames(3);
        Assert.False(toggle.isOn);
        Assert.InRange(toggle.handle.LocalPosition.X, -toggle.onPosX, toggle.onPosX);

        // The fifth step brings 5 x 0.2 = 1, the whole move; the sixth frame leaves room for the
        // slide to close.
        f.Host.RunFrames(2);
        Assert.True(toggle.isOn);
        Assert.Equal(toggle.onPosX, toggle.handle.LocalPosition.X, 3);
        Assert.False(toggle.switching);
    }

    [Fact]
    public void A_page_opens_from_its_option_arrow_and_BACK_returns()
    {
        using var f = new ConsentFixture().Start();
        var main = f.Part("main");
        var page = f.Part("page3");
        Assert.False(page.ActiveSelf);

        f.Tap(f.Part("main/option_3/option_3_action"));

        Assert.False(main.ActiveSelf);
        Assert.True(page.ActiveInHierarchy);
        // The text is looked up by name at any depth of the page, and compared by words so that
        // line breaks from fitting do not matter.
        var shown = page.Transform.FindDeep("main_content")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal(ConsentFixture.Words(ConsentFixture.PageText), ConsentFixture.Words(shown));
        // A page is shown inside the view, so no address may reach the opener.
        Assert.Empty(f.Opener.OpenedUrls);

        f.Tap(f.Part("page3/page3_back"));

        Assert.True(main.ActiveInHierarchy);
        Assert.False(page.ActiveSelf);
    }

    [Fact]
    public void PLAY_sends_the_consent_record_through_the_core_and_the_game_goes_on_to_its_first_level()
    {
        using var f = new ConsentFixture().Start();
        Assert.Contains(f.Host.Log.Entries, e => e.Message == QuandrilUI.OpenResultLine + "True");
        // Showing the view must send nothing; the record may leave after PLAY and not before.
        Assert.Empty(f.Native.To(QuandrilCore.GdprPath));
        for (var i = 1; i <= 3; i++)
        {
            f.TapSwitch(i);
        }

        f.Tap(f.Part("main/play"));

        var consent = QuandrilJson.Read<GDPRRequest>(Assert.Single(f.Native.To(QuandrilCore.GdprPath)).RecordJson);
        Assert.True(consent.gdpr_ad_consent && consent.gdpr_analytics_consent && consent.gdpr_privacy_consent);
        Assert.Equal("u-1", consent.user_id);
        // The open answer held by the core has to change with the consent: given, and no longer
        // required. Code that asks the core later in the same run then sees the player's decision.
        var answer = QuandrilCore.Instance!.GetOpenResponse()!;
        Assert.True(answer.consent_status);
        Assert.False(answer.consent_required);
        Assert.True(Quandril.UserGDPRConsent());

        Assert.True(f.GameOpened);
        f.Host.RunUntil(() => KelvGames.Systems.Kelv.GetSystem<GameStateSystem>()?.CurrentGameState is GameReadyState, 300, "the first level");
        // The loader scene must be gone once the level is ready, not left loaded beside the main
        // scene.
        Assert.Null(SceneManager.GetSceneByName(GameScenes.Loader));
    }

    [Fact]
    public void On_a_first_start_the_notification_question_comes_first_and_the_consent_view_waits_under_it()
    {
        using var f = new ConsentFixture(notificationsAnswered: false).Start();
        Assert.True(PushService.Current.IsAsking);
        // The third switch lies under the question's dimmed edge, away from its answers.
        f.TapSwitch(3);
        // The tap landed on the question, not on the switch beneath it, and did not dismiss the
        // question either.
        Assert.False(f.Loader.toggles[2].isOn);
        Assert.True(PushService.Current.IsAsking);

        f.Host.Click(PushTemplates.DenyButtonName);
        // The same switch that ignored the tap now has to react, which shows that the closed
        // question no longer blocks the view.
        for (var i = 1; i <= 3; i++)
        {
            f.TapSwitch(i);
        }

        f.Tap(f.Part("main/play"));
        Assert.True(f.GameOpened);
    }

    [Fact]
    public void Answering_the_first_start_by_touches_leaves_the_main_scene_its_own_configured_systems()
    {
        // The consent view's switches click with a sound before any sound system exists.
        using var f = new ConsentFixture(notificationsAnswered: false).Start();
        f.Host.Click(PushTemplates.AllowButtonName);
        for (var i = 1; i <= 3; i++)
        {
            f.TapSwitch(i);
        }

        f.Tap(f.Part("main/play"));
        f.Host.RunUntil(() => KelvGames.Systems.Kelv.GetSystem<GameStateSystem>()?.CurrentGameState is GameReadyState, 300, "the first level");

        // Looks through the whole run, so an exception logged during the switch taps counts as
        // well as one from the scene change.
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Exception is not null || e.Level == LogLevel.Error);
        // A sound system made on demand by the clicks would have no configured sounds. A filled
        // list shows that the main scene's own system is the one in use.
        Assert.NotEmpty(KelvGames.Systems.Kelv.GetSystem<KelvGames.Systems.Sounds.SoundSystem>()!.uiSounds);
    }

    /// <summary>
    /// OPEN_PAGE has to match exactly: the lower-case spelling and the empty action are both
    /// treated as an address. An address is opened when it is absolute and https; http, relative
    /// paths and other schemes leave the main view as it is.
    /// </summary>
    public static TheoryData<string, string, bool, bool> OptionActions => new()
    {
        // action, data, its page shown, the address opened
        { "OPEN_PAGE", ConsentFixture.PageText, true, false },
        { "OPEN_URL", "https://kelvgames.example/terms", false, true },
        { "", "https://kelvgames.example/terms", false, true },
        { "open_page", "https://kelvgames.example/terms", false, true },
        { "OPEN_URL", "http://kelvgames.example/terms", false, false },
        { "OPEN_URL", "terms.html", false, false },
        { "OPEN_URL", "/terms", false, false },
        { "OPEN_URL", "javascript:alert(document.cookie)", false, false },
        { "OPEN_URL", "file:///etc/passwd", false, false },
        { "OPEN_URL", "", false, false },
    };

    [Theory]
    [MemberData(nameof(OptionActions))]
    public void An_option_arrow_shows_its_page_or_opens_only_an_https_address(string action, string data, bool pageShown, bool opened)
    {
        using var f = new ConsentFixture();
        // The option must be replaced before Start, since the view takes its options while it is
        // built.
        f.Options[0] = ("Terms", action, data);
        f.Start();

        f.Tap(f.Part("main/option_1/option_1_action"));

        Assert.Equal(pageShown, f.Part("page1").ActiveInHierarchy);
        Assert.Equal(!pageShown, f.Part("main").ActiveInHierarchy);
        Assert.Equal(opened ? [data] : [], f.Opener.OpenedUrls);
        // A case that neither shows a page nor opens an address counts as refused. It must log a
        // warning quoting the data, and the accepted cases must log none.
        var refused = !pageShown && !opened;
        Assert.Equal(refused, f.Host.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains($"'{data}'", StringComparison.Ordinal)));
    }
}
