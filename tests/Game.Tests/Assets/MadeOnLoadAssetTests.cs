/*
 * Checks assets registered as a factory: the factory runs at the first load, its result serves
 * later loads, and an exception in it becomes a null result and a log entry.
 */
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems;
using KelvGames.Systems.Assets;

namespace KelvGames.Game.Tests.Assets;

public class MadeOnLoadAssetTests
{
    [Fact]
    public void An_asset_made_on_load_is_made_once_at_its_first_load_and_a_failed_make_fails_the_load()
    {
        using var host = Fixture.NewHost();
        var made = 0;
        AssetCatalogue.Register("photo", () =>
        {
            made++;
            return "decoded";
        });
        AssetCatalogue.Register("broken", () => throw new InvalidDataException("not a picture"));
        // Registering alone must not run the factory.
        Assert.Equal(0, made);

        var assets = Kelv.GetSystem<AddressedAssetSystem>()!;
        var results = new List<string?>();
        assets.LoadAssetAsync<string>(new AssetReference("photo"), results.Add);
        assets.LoadAssetAsync<string>(new AssetReference("photo"), results.Add);
        assets.LoadAssetAsync<string>(new AssetReference("broken"), results.Add);
        host.RunFrames(3);

        // The second "decoded" comes from the kept result, since made stays at 1; the throwing
        // factory still completes its load, with null.
        Assert.Equal(["decoded", "decoded", null], results);
        Assert.Equal(1, made);
        Assert.True(host.Log.Contains("The asset at 'broken' could not be made: not a picture"));
    }
}
