/*
 * Checks the loading screen shown while the game opens: how its bar creeps toward the reported
 * limits, jumps to full when the game scene has loaded, and then removes itself. Tests make the
 * screen from its template, feed it through EventManager and move time with
 * HeadlessHost.RunSeconds. The creep runs on real time and the closing pause on game time, so
 * several tests change Time.TimeScale to tell them apart. The last test puts the screen in one
 * scene and loads another over it.
 */
using KelvGames.Content.Loading;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Loading;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Scenes;

namespace KelvGames.Game.Tests.Screens;

public class GameOpenLoadingTests
{
    private static GameOpenLoading NewScreen() => EngineObject.Instantiate(LoadingTemplates.GameOpenLoadingScreen());

    /// <summary>
    /// Sends the limits one after another without running a frame between them, so the bar has not
    /// moved before the last one is in.
    /// </summary>
    private static void Report(params int[] limits)
    {
        foreach (var limit in limits)
        {
            EventManager.Send(SetGameOpenLoadingPercentageEvent.Create(limit));
        }
    }

    /// <summary>The bar after each further step time, <paramref name="steps"/> times.</summary>
    private static List<int> Watch(HeadlessHost host, GameOpenLoading loading, int steps)
    {
        // Reads the bar once per step time, which makes the list the exact course of the bar,
        // including any steps where it stands still.
        var seen = new List<int>();
        for (var i = 0; i < steps; i++)
        {
            host.RunSeconds(GameOpenLoading.StepSeconds);
            seen.Add(loading.currentPercentage);
        }

        return seen;
    }

    /// <summary>
    /// The same values are expected at time scale 0, where game time stands still, so the creep
    /// cannot depend on scaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_bar_creeps_in_steps_of_five_per_fifth_of_a_real_second_up_to_the_last_limit(float timeScale)
    {
        using var host = new HeadlessHost();
        var loading = NewScreen();
        Time.TimeScale = timeScale;
        Report(25, 40, 60, 80);

        // A report sets how far the bar may go but does not move it.
        Assert.Equal(0, loading.currentPercentage);
        var seen = Watch(host, loading, 20);

        // The first step shows the start again; then 5 % more per step until 80 %, where it waits.
        var expected = Enumerable.Range(0, 20).Select(i => Math.Min(5 * i, 80)).ToList();
        // Entry 0 is 0, entry 1 is 5 and entry 16 is 80; the remaining three stay at 80.
        Assert.Equal(expected, seen);
        Assert.Equal("80%", loading.percentageText!.Value);
        Assert.Equal(0.8f, loading.slider!.Value, 5);
    }

    /// <summary>
    /// The limit is compared before a step is taken. With 82 the bar at 80 is still below and goes
    /// on to 85, where it stops; with 80 it stops at 80, and with 0 it does not leave the start.
    /// </summary>
    [Theory]
    [InlineData(80, 80)]
    [InlineData(82, 85)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void The_creep_stops_at_the_first_multiple_of_five_at_or_above_the_limit(int limit, int stop)
    {
        using var host = new HeadlessHost();
        var loading = NewScreen();
        Report(limit);

        // Six seconds are 30 steps, more than the bar needs to reach 100, so one that ignored its
        // limit would be caught.
        host.RunSeconds(6f);

        Assert.Equal(stop, loading.currentPercentage);
    }

    [Fact]
    public void The_game_scene_jumps_the_bar_to_full_and_the_screen_goes_a_little_later()
    {
        using var host = new HeadlessHost();
        var loading = NewScreen();
        Report(25, 40);
        host.RunSeconds(0.8f);
        // 0.8 seconds are four steps: 0, 5, 10 and 15.
        Assert.Equal(15, loading.currentPercentage);

        EventManager.Send(GameSceneLoadedEvent.Create(host.Scenes.ActiveScene));

        // The jump happens while the event is being sent; no frame has run since.
        Assert.Equal(100, loading.currentPercentage);
        Assert.Equal("100%", loading.percentageText!.Value);
        Assert.Equal(1f, loading.slider!.Value);
        // A limit that arrives after the jump must not pull the bar back or start the creep again.
        Report(60);
        host.RunSeconds(0.3f);
        Assert.True(EngineObject.IsAlive(loading.GameObject));
        Assert.Equal(100, loading.currentPercentage);
        // Brings the total to 0.45 seconds, so the pause ends somewhere between 0.3 and 0.45.
        host.RunSeconds(0.15f);
        Assert.False(EngineObject.IsAlive(loading.GameObject));
    }

    [Fact]
    public void The_screen_goes_after_its_pause_in_game_time()
    {
        using var host = new HeadlessHost();
        var loading = NewScreen();
        Time.TimeScale = 0.5f;

        EventManager.Send(GameSceneLoadedEvent.Create(host.Scenes.ActiveScene));
        // At half speed 0.6 real seconds are 0.3 of game time, and the screen must still be there.
        // The next 0.3 bring game time to 0.45, past the pause. A pause in real time would already
        // be over at the first check.
        host.RunSeconds(0.6f);
        Assert.True(EngineObject.IsAlive(loading.GameObject));
        host.RunSeconds(0.3f);
        Assert.False(EngineObject.IsAlive(loading.GameObject));
    }

    /// <summary>
    /// The fractions in eighths are exact in binary, so their percentages are true halves: 12.5
    /// goes down to 12, while 37.5 goes up to 38. Rounding halves upward would give 13 and 63
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12, "12%")]
    [InlineData(0.375f, 38, "38%")]
    [InlineData(0.625f, 62, "62%")]
    [InlineData(0.875f, 88, "88%")]
    [InlineData(0.5f, 50, "50%")]
    [InlineData(0.3f, 30, "30%")]
    public void ChangeValue_rounds_halves_to_the_even_percentage(float value, int percentage, string text)
    {
        using var host = new HeadlessHost();
        var loading = NewScreen();

        loading.ChangeValue(value);

        Assert.Equal(percentage, loading.currentPercentage);
        Assert.Equal(text, loading.percentageText!.Value);
        // The slider takes the value as given; only the number and the text are rounded.
        Assert.Equal(value, loading.slider!.Value);
    }

    [Fact]
    public void The_screen_made_in_the_loader_scene_lives_on_in_the_main_scene_and_covers_it()
    {
        using var host = new HeadlessHost();
        GameOpenLoading? loading = null;
        host.Scenes.Register("Loader", _ => loading = NewScreen());
        host.Scenes.Register("Main", _ => GameObject.CreateUi("MainCanvas").AddComponent<Canvas>());
        host.Scenes.LoadScene("Loader");
        host.Step();

        host.Scenes.LoadScene("Main");
        // The step carries out the load that was asked for, so the checks below see the new scene
        // as the active one.
        host.Step();

        Assert.True(EngineObject.IsAlive(loading));
        Assert.Equal(0, loading!.currentPercentage);
        Assert.Equal("Main", host.Scenes.ActiveScene.Name);
        Assert.Contains("0%", host.DrawList.Texts());
        Assert.Contains(Application.ProductName, host.DrawList.Texts());
        // Casts at a point on the screen and goes up to the root of what it hits: the loading
        // screen must lie in front of the main canvas and take the touch.
        var hit = host.Ui.Raycast(new System.Numerics.Vector2(540f, 1700f));
        Assert.NotNull(hit);
        Assert.Same(loading.GameObject, hit.Transform.Root.GameObject);
    }
}
