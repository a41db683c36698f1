/*
 * Checks which component types the loader, main, interface and game scenes hold after a start, and
 * that a few of them work together. The theory takes its rows from Scenes, starts a GameRun from
 * the loader and collects component types per scene name through Components. The loader has to be
 * read from a SceneLoaded handler during the start, while the other scenes are read from the
 * SceneManager afterwards. The two facts start their own GameRun and check behaviour instead:
 * cameras, pools, the button sound and haptics.
 */
using KelvGames.Baskets;
using KelvGames.Content.Scenes;
using KelvGames.Content.Windows;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Grid;
using KelvGames.InputControl;
using KelvGames.Inter;
using KelvGames.Level;
using KelvGames.ObjectToFill.ObjectDatas;
using KelvGames.ObjectToFill.Place;
using KelvGames.Platform.Haptics;
using KelvGames.Publishing;
using KelvGames.Publishing.Push;
using KelvGames.Screens.Loading;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.Assets;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Feedback;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.PlayTime;
using KelvGames.Systems.Pools;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Scenes;

/// <summary>What each scene of the shipped game holds once the game has opened its first level.</summary>
public class SceneCompositionTests
{
    /// <summary>
    /// Every row becomes one test case, a scene name with the types it must hold. The types are a
    /// minimum: a further component in the scene fails nothing, but a listed type that is missing
    /// does.
    /// </summary>
    public static TheoryData<string, Type[]> Scenes => new()
    {
        // The loader scene is gone once the main scene opens: it is read as it loads, with what it keeps across.
        { GameScenes.Loader, [typeof(GameOpenLoading), typeof(PushNotificationManager)] },
        {
            GameScenes.Main,
            [
                typeof(Kelv), typeof(AppSystem), typeof(SaveSystem), typeof(GameStateSystem), typeof(LevelSystem),
                typeof(DefaultLevelController), typeof(BonusLevelController), typeof(SoundSystem), typeof(MusicSystem),
                typeof(VibrationSystem), typeof(RemoteConfigurationSystem), typeof(FrameworkSystem), typeof(CameraSystem),
                typeof(AddressedAssetSystem), typeof(GamePlayPoolSystem), typeof(CurrencySystem), typeof(StarSystem),
                typeof(WindowSystem), typeof(PopUpSystem), typeof(FeedbackSystem), typeof(InputSystem),
                typeof(ConnectionSystem), typeof(GameTimeManager), typeof(SceneSystem), typeof(MainMenuWindow),
            ]
        },
        {
            GameScenes.Interface,
            [
                typeof(Camera), typeof(StaticMainCanvas), typeof(SafeAreaPanel), typeof(CurrencyPanelHandler),
                typeof(UiSoundComponent), typeof(InputCanvas), typeof(NonMainSceneCanvas),
            ]
        },
        {
            GameScenes.Game,
            [
                typeof(Camera), typeof(HapticManager), typeof(WinFXPoolController), typeof(InterstitalManager), typeof(ObjectPoolManager),
                typeof(ObjectSpawnManager), typeof(ObjectDataManager), typeof(LevelGridManager), typeof(InputManager),
                typeof(BasketPoolManager), typeof(BasketManager), typeof(LevelManager),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_carries_its_pieces_once_the_game_has_started(string scene, Type[] expected)
    {
        // Keyed by scene name, so a scene read again replaces its earlier set.
        var held = new Dictionary<string, HashSet<Type>>();
        // The handler is handed to GameRun as a callback because it has to be subscribed before
        // the loader scene loads. Subscribing after the constructor returns would miss that event
        // and leave the loader without an entry.
        using var run = new GameRun(
            _ => SceneManager.SceneLoaded += (loaded, _) =>
            {
                if (loaded.Name == GameScenes.Loader)
                {
                    // Takes in all scenes loaded at this moment, not the loader alone, so objects
                    // that sit in another scene to outlive the loader are counted under its name.
                    held[loaded.Name] = Components(Enumerable.Range(0, SceneManager.SceneCount).Select(SceneManager.GetSceneAt));
                }
            },
            fromLoader: true);
        // The constructor has returned with the first level open, so the scenes still loaded can
        // be read directly.
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            var loaded = SceneManager.GetSceneAt(i);
            held[loaded.Name] = Components([loaded]);
        }

        // Separates a scene that was not loaded at all from one that lacks a component, which the
        // next check reports.
        Assert.True(held.TryGetValue(scene, out var components), $"The scene {scene} was never loaded.");
        // Comparing against an empty list of names makes a failure print the missing types. The
        // match is on the exact runtime type: a component of a class derived from a listed type
        // does not satisfy it.
        Assert.Empty(expected.Where(t => !components.Contains(t)).Select(t => t.Name));
    }

    [Fact]
    public void The_pieces_placed_in_the_scenes_are_wired_to_what_they_serve()
    {
        using var run = new GameRun();

        var input = EngineObject.FindObjectOfType<InputCanvas>()!;
        Assert.NotNull(input.GetComponent<NonMainSceneCanvas>());
        // The canvas must point to the very camera the camera system hands out; another camera
        // with equal settings would fail.
        Assert.Same(Kelv.GetSystem<CameraSystem>()!.UICamera, input.GetComponent<Canvas>()!.WorldCamera);

        var winFX = EngineObject.FindObjectOfType<WinFXPoolController>()!;
        Assert.NotNull(winFX.winFXTemplate);
        // It is emptied with the other pools when a level unloads.
        var spawned = winFX.Spawn(winFX.winFXTemplate!, winFX.Transform, false);
        // Goes through the pool system and not through the controller, so an empty list afterwards
        // shows that the controller's pool is known to that system.
        Kelv.GetSystem<GamePlayPoolSystem>()!.DespawnAll();
        Assert.Empty(winFX.spawnedObjects);
        // The despawned object is still there to be asked, but switched off.
        Assert.False(spawned.GameObject.ActiveSelf);

        // The heads-up settings button clicks as it opens the settings.
        var before = run.Host.AudioRecorder.Plays.Count(p => p.Clip == nameof(SoundType.ButtonClick));
        // The plays are counted before and after the click, since earlier sounds may already be
        // recorded; exactly one more button click must follow.
        run.Host.Click(WindowTemplates.SettingsButtonName);
        Assert.Equal(before + 1, run.Host.AudioRecorder.Plays.Count(p => p.Clip == nameof(SoundType.ButtonClick)));
    }

    [Fact]
    public void A_placement_in_the_game_is_felt_as_a_medium_impact()
    {
        // Support is switched on in the start callback, so it is in place while the game starts.
        using var run = new GameRun(_ => HapticsDevice.Current.IsSupported = true);
        var device = HapticsDevice.Current;

        // The two callbacks look at the recorded presets at different moments: after taking an
        // object out of the box no medium impact may be there, and after the first placement there
        // must be one.
        run.PlayCurrentLevel(
            afterBoxOut: () => Assert.DoesNotContain(HapticPreset.MediumImpact, device.Played),
            afterPlacement: i =>
            {
                if (i == 0)
                {
                    // Other presets are filtered out first, so they may occur. The one-element
                    // list then demands exactly one medium impact, which is why the check is
                    // limited to index 0: further placements may add their own.
                    Assert.Equal([HapticPreset.MediumImpact], device.Played.Where(p => p == HapticPreset.MediumImpact));
                }
            });
    }

    /// <summary>
    /// Walks from the root objects down through their children. The set drops duplicates, so two
    /// cameras in a scene count as one type and the number of instances is not tested.
    /// </summary>
    private static HashSet<Type> Components(IEnumerable<Scene> scenes) =>
        scenes.SelectMany(s => s.GetRootGameObjects()).SelectMany(root => root.GetComponentsInChildren<Component>(true)).Select(c => c.GetType()).ToHashSet();
}
