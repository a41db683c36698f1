/*
 * Checks how AddressedAssetSystem loads what AssetCatalogue holds under an address, and how the
 * handles of those loads are released. Each test opens a new host, registers its assets, starts
 * loads and then runs frames, because completion normally comes on a later frame.
 * LoadHandleHolder<string>.Instance is the shared list of string handles that loads add to and
 * releases take from.
 */
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems;
using KelvGames.Systems.Assets;

namespace KelvGames.Game.Tests.Assets;

public class AddressedAssetTests
{
    /// <summary>
    /// Stamps each callback with Time.FrameCount as it arrives, so a test can compare the order and
    /// timing of progress and completion.
    /// </summary>
    private sealed class Recorder<T>
    {
        public readonly List<(int Frame, float Progress)> Progress = new();
        /// <summary>
        /// A null result is still recorded, which keeps a load that completed with nothing apart
        /// from one that never completed.
        /// </summary>
        public readonly List<(int Frame, T? Result)> Completions = new();

        public void OnProgress(float p) => Progress.Add((Time.FrameCount, p));

        public void OnComplete(T? result) => Completions.Add((Time.FrameCount, result));
    }

    [Fact]
    public void A_load_reports_progress_then_completes_once_on_a_later_frame_and_keeps_its_handle()
    {
        using var host = Fixture.NewHost();
        var text = "feed line";
        AssetCatalogue.Register("feed/text", text, loadFrames: 2);
        var assets = Kelv.GetSystem<AddressedAssetSystem>()!;
        var recorder = new Recorder<string>();
        var start = Time.FrameCount;

        assets.LoadAssetAsync<string>(new AssetReference("feed/text"), recorder.OnComplete, recorder.OnProgress);
        // With frames still to wait for, the callback must not run inside the call itself.
        Assert.Empty(recorder.Completions);
        // Five frames outlast the two the load needs, so a second completion would be caught.
        host.RunFrames(5);

        // loadFrames of 2 means that a load begun on frame N completes on frame N + 2.
        Assert.Equal([(start + 2, (string?)text)], recorder.Completions);
        Assert.NotEmpty(recorder.Progress);
        Assert.Equal(0f, recorder.Progress[0].Progress);
        // Progress stops before the completing frame and does not report 1; completion is the only
        // sign of the end.
        Assert.All(recorder.Progress, p => Assert.True(p.Frame < start + 2 && p.Progress < 1f));
        Assert.Single(LoadHandleHolder<string>.Instance.Handles);
    }

    [Fact]
    public void A_load_that_takes_no_frame_completes_without_progress()
    {
        using var host = Fixture.NewHost();
        AssetCatalogue.Register("quick", "now", loadFrames: 0);
        var recorder = new Recorder<string>();

        Kelv.GetSystem<AddressedAssetSystem>()!.LoadAssetAsync<string>(new AssetReference("quick"), recorder.OnComplete, recorder.OnProgress);

        // No frame is run here, so the completion must have come inside the LoadAssetAsync call.
        Assert.Empty(recorder.Progress);
        Assert.Single(recorder.Completions);
    }

    [Fact]
    public void An_unknown_address_completes_with_none_and_a_wrong_type_is_refused()
    {
        using var host = Fixture.NewHost();
        AssetCatalogue.Register("picture", new Texture2D(2, 2));
        var assets = Kelv.GetSystem<AddressedAssetSystem>()!;
        var missing = new Recorder<string>();
        var wrong = new Recorder<string>();

        assets.LoadAssetAsync<string>(new AssetReference("nowhere"), missing.OnComplete);
        assets.LoadAssetAsync<string>(new AssetReference("picture"), wrong.OnComplete);
        host.RunFrames(3);

        Assert.Null(Assert.Single(missing.Completions).Result);
        // A type mismatch calls nothing back and shows only in the log, unlike the unknown
        // address, which completes with null.
        Assert.Empty(wrong.Completions);
        Assert.True(host.Log.Contains(LogLevel.Error, "The asset at 'picture' is a Texture2D, not a String"));
        Assert.Single(LoadHandleHolder<string>.Instance.Handles);
    }

    [Fact]
    public void Releasing_everything_twice_in_a_frame_invalidates_the_handles_and_unloads_once()
    {
        using var host = Fixture.NewHost();
        AssetCatalogue.Register("a", "A");
        AssetCatalogue.Register("b", "B");
        var assets = Kelv.GetSystem<AddressedAssetSystem>()!;
        // The completion callback may be null; the handle is kept all the same.
        assets.LoadAssetAsync<string>(new AssetReference("a"), null);
        assets.LoadAssetAsync<string>(new AssetReference("b"), null);
        host.RunFrames(3);
        // A copy is needed because the release empties the holder, and the old handles are
        // inspected afterwards.
        var handles = LoadHandleHolder<string>.Instance.Handles.ToList();

        assets.ReleaseAllLoadedAssets();
        assets.ReleaseAllLoadedAssets();
        // A release only asks for the unload. The count rises on the next step, which lets two
        // calls in one frame share one unload.
        Assert.Equal(0, assets.UnloadRequestCount);
        host.Step();

        Assert.Equal(1, assets.UnloadRequestCount);
        Assert.All(handles, h => Assert.False(h.IsValid));
        Assert.Empty(LoadHandleHolder<string>.Instance.Handles);

        // The holder is empty by now, yet a call in a later frame still brings an unload of its
        // own.
        assets.ReleaseAllLoadedAssets();
        host.Step();
        Assert.Equal(2, assets.UnloadRequestCount);
    }

    [Fact]
    public void Releasing_one_asset_releases_its_first_handle_only()
    {
        using var host = Fixture.NewHost();
        AssetCatalogue.Register("a", "A");
        var assets = Kelv.GetSystem<AddressedAssetSystem>()!;
        assets.LoadAssetAsync<string>(new AssetReference("a"), null);
        // Loading one address twice gives two handles with the same result, "A".
        assets.LoadAssetAsync<string>(new AssetReference("a"), null);
        host.RunFrames(3);
        var holder = LoadHandleHolder<string>.Instance;
        var first = holder.Handles[0];

        holder.ReleaseTargetAsset("A");
        // An asset that no handle carries is passed over without touching the others.
        holder.ReleaseTargetAsset("not loaded");

        Assert.False(first.IsValid);
        Assert.True(Assert.Single(holder.Handles).IsValid);
    }
}
