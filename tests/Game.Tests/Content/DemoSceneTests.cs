/*
 * Loads the demo scene in a headless host and checks, from the draw list and the ClickCounter
 * component, that the grid is drawn and that only clicks on the button are counted.
 */
using KelvGames.Content.Demo;
using KelvGames.Engine;

namespace KelvGames.Game.Tests.Content;

public class DemoSceneTests
{
    [Fact]
    public void Shows_the_fridge_box_grid_and_counts_button_clicks()
    {
        using var host = new HeadlessHost();
        DemoScene.Load(host);
        host.Step();

        var pass = Assert.Single(host.DrawList.Passes);
        // A lower bound, one mesh per grid cell, leaves room for other meshes in the pass.
        Assert.True(pass.Meshes.Count >= DemoScene.GridRows * DemoScene.GridColumns, $"only {pass.Meshes.Count} meshes drawn");
        Assert.Contains("0 clicks", host.DrawList.Texts());

        host.Click("CountButton");
        host.Click("CountButton");

        Assert.Equal(2, EngineObject.FindObjectOfType<ClickCounter>()!.Clicks);
        // The text must follow the counter without a further step of the host.
        Assert.Contains("2 clicks", host.DrawList.Texts());
    }

    [Fact]
    public void A_tap_outside_the_button_counts_nothing()
    {
        using var host = new HeadlessHost();
        DemoScene.Load(host);
        host.Step();
        host.Tap(new System.Numerics.Vector2(20, 20));
        Assert.Equal(0, EngineObject.FindObjectOfType<ClickCounter>()!.Clicks);
    }
}
