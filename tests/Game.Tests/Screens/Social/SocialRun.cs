/*
 * Starts a full game with the social media feature configured and drives its app by clicks for
 * tests. The constructor sets the remote values first, and only then loads a level or refreshes
 * the icon. From there OpenByIcon, TakePhoto and Close each click a named control and wait for its
 * visible result, so they are called in that order. The properties look their objects up anew on
 * each read, and disposing this object disposes the game under it.
 */
using KelvGames.Content.Social;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Screens.Social;

/// <summary>The shipped game with the social feature switched on as the remote values say, and the app's parts at hand.</summary>
public sealed class SocialRun : IDisposable
{
    /// <summary>
    /// The parameters are not in the order the record takes them: rewardedAfter comes third in the
    /// constructor call but fifth here, so check both lists when adding a value. The first
    /// argument, true, is what switches the feature on.
    /// </summary>
    public static SocialFeatureValues On(int startLevel = 1, int fridge = 7, int makeup = 3, int rewardedAfter = 10, int offerFirst = 3, int offerFrequency = 2, int offerLast = 99, bool adsWhenClosed = false, int adsFrequency = 3) =>
        new(true, startLevel, rewardedAfter, fridge, makeup, offerFirst, offerFrequency, offerLast, adsWhenClosed, adsFrequency);

    public SocialRun(SocialFeatureValues? values = null, string? dataPath = null, int highest = 0)
    {
        Run = new GameRun(dataPath: dataPath);
        // Keeps the host entered for the rest of the constructor, so the system lookup and the
        // icon search run against this game.
        using var scope = Host.Enter();
        Kelv.GetSystem<RemoteConfigurationSystem>()!.SocialFeatureValues = values ?? On();
        if (highest > 0)
        {
            LoadAtHighest(highest);
        }
        else
        {
            // With highest at 0 no level is loaded, so nothing else here would make the icon take
            // in the values just set.
            Icon.SetActiveness();
        }
    }

    public GameRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public SocialMediaUIManager Manager => EngineObject.FindObjectOfType<SocialMediaUIManager>()!;

    public SocialMediaWindow Window => Manager.Window!;

    public StaticSocialMediaButtonHandler Icon => EngineObject.FindObjectOfType<StaticSocialMediaButtonHandler>(includeInactive: true)!;

    public FeedController Feed => Window.FeedPanel!.FeedController!;

    public ProfileController Profile => Window.ProfilePanel!.ProfileController!;

    public CameraPanelController Camera => Window.CameraPanel!;

    public TextureSaveManager Saver => EngineObject.FindObjectOfType<TextureSaveManager>()!;

    public FeedAssetManager FeedAssets => EngineObject.FindObjectOfType<FeedAssetManager>()!;

    public void LoadAtHighest(int highest)
    {
        // The game may already be in its ready state from an earlier level, so the state alone
        // does not prove that the new level is up. Counting load events from just before the
        // request makes the wait end only after a fresh load.
        var loads = 0;
        var subscriptions = new EventSubscriptions();
        subscriptions.Register<LevelLoadedEvent>(_ => loads++);
        Run.Levels.SetLevelIndex(highest);
        Run.Levels.ConfigureAndLoadLevel();
        Host.RunUntil(() => loads > 0 && Run.States.CurrentGameState is GameReadyState, 300, "the level loaded");
        subscriptions.UnregisterAll();
        Host.RunSeconds(0.5f);
    }

    /// <summary>Taps the heads-up icon and waits until the app shows its lists.</summary>
    public void OpenByIcon()
    {
        Host.Click(SocialTemplates.HeadsUpIconName);
        WaitShown();
    }

    /// <summary>
    /// Three conditions have to hold together: the window is visible, its posts have arrived, and
    /// its fade has reached an alpha of exactly 1.
    /// </summary>
    public void WaitShown() =>
        Host.RunUntil(() => Window.IsVisible && !Window.IsWaitingForPosts && Window.CanvasGroup!.Alpha == 1f, 600, "the app shown with its lists");

    public void Close()
    {
        Host.Click(SocialTemplates.CloseButtonName);
        Host.RunUntil(() => !Window.GameObject.ActiveSelf, 120, "the app closed");
    }

    /// <summary>From the open app: the camera, the shutter, and the share pop-up up with the photo.</summary>
    public SharePopUp TakePhoto()
    {
        // The camera button is clicked only from another panel, so a second photo can be taken
        // while the camera is still open.
        if (Window.CurrentPanel != SocialMediaPanelType.Camera)
        {
            Host.Click(SocialTemplates.CameraButtonName);
            Host.RunFrames(2);
        }

        Host.Click(SocialTemplates.ShutterName);
        Host.RunUntil(() => Manager.SharePopUp is { IsVisible: true }, 240, "the share pop-up");
        // The card slides in.
        Host.RunSeconds(1.2f);
        return Manager.SharePopUp!;
    }

    public void Dispose() => Run.Dispose();
}
