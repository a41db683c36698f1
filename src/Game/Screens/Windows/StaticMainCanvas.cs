using System.Numerics;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Painter;
using KelvGames.Screens.Social;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// The heads-up canvas, present throughout play: a full-screen canvas whose safe-area panel holds the corner
/// panels and every pop-up. The corner panels step aside while the skin shop or the painter is open, the whole
/// canvas while the social app is open; a loaded level makes room under the banner and decides the painter button.
/// The level's end windows (won, chest room, grocery shop) stand under this canvas, so that the gold counter and its
/// coin flights stay on top; the corner buttons leave them from the win until the next level loads.
/// </summary>
public class StaticMainCanvas : BaseWindow, IHeadsUpCanvas
{
    public RectTransform? settingsPanel;

    public RectTransform? levelPanel;

    public RectTransform? zoningPanel;

    /// <summary>The timed-content timer panel; its handler comes with the timed content's screens.</summary>
    public RectTransform? timerPanel;

    public RectTransform? shopButtonParent;

    /// <summary>The strip under the banner advertisement; it opens with the first loaded level.</summary>
    public RectTransform? bannerBackground;

    public RectTransform? magnetPainterButton;

    public RectTransform? levelSegmentsPanel;

    /// <summary>The social app's heads-up icon; it shows itself while the social feature is open to the player.</summary>
    public RectTransform? socialMediaButton;

    [NonSerialized]
    private RectTransform? _safeAreaTransform;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    [NonSerialized]
    private bool _isLevelEnded;

    /// <summary>The safe-area panel among the canvas's children; parent of every pop-up.</summary>
    public RectTransform? SafeAreaRectTransform
    {
        get
        {
            if (_safeAreaTransform is null || !EngineObject.IsAlive(_safeAreaTransform))
            {
                _safeAreaTransform = GetComponentInChildren<SafeAreaPanel>(includeInactive: true)?.RectTransform;
            }

            return _safeAreaTransform;
        }
    }

    private RemoteConfigurationSystem? RemoteConfigurationSystem =>
        EngineObject.IsAlive(_remoteConfigurationSystem) ? _remoteConfigurationSystem : _remoteConfigurationSystem = Kelv.GetSystem<RemoteConfigurationSystem>();

    protected override void Initialize()
    {
        base.Initialize();
        if (Canvas is { } canvas)
        {
            canvas.PlaneDistance = WindowSystem.PLANE_DISTANCE;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<ShopWindowOpenedEvent>(OnShopWindowOpened);
        Listen<ShopWindowClosedEvent>(OnShopWindowClosed);
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<GameWonEvent>(OnGameWon);
        Listen<PainterCanvasOpenedEvent>(OnPainterCanvasOpened);
        Listen<PainterCanvasClosedEvent>(OnPainterCanvasClosed);
        Listen<SocialMediaWindowOpenedEvent>(OnSocialMediaWindowOpened);
        Listen<SocialMediaWindowClosedEvent>(OnSocialMediaWindowClosed);
    }

    /// <summary>Hides the corner elements (scaled to nothing, not interactable) or shows them again.</summary>
    public void SetCornerElementsShown(bool shown)
    {
        SetInteractible(shown);
        var scale = shown ? Vector3.One : Vector3.Zero;
        Scale(settingsPanel, scale);
        Scale(levelPanel, scale);
        Scale(zoningPanel, scale);
        Scale(shopButtonParent, scale);
        Scale(magnetPainterButton, scale);
        Scale(levelSegmentsPanel, scale);
        Scale(timerPanel, scale);
        ApplySocialMediaButtonRule(shown);
        if (shown && _isLevelEnded)
        {
            // A shop closed over the end windows (the chest room's prize) leaves the buttons away.
            SetCornerButtonsShown(false);
        }
    }

    /// <summary>The painter button is offered on regular fridge levels from the remote first level on.</summary>
    public static bool IsPainterButtonActive(PainterValues? painter, LevelSystem? levels)
    {
        if (painter is null || levels is null || !painter.IsActive)
        {
            return false;
        }

        return levels.CurrentLevel is not BonusLevelData
            && !levels.IsCurrentLevelMakeUpLevel
            && levels.HighestLevelNumber >= painter.FirstLevelIndex;
    }

    private void OnShopWindowOpened(ShopWindowOpenedEvent e) => SetCornerElementsShown(false);

    private void OnShopWindowClosed(ShopWindowClosedEvent e) => SetCornerElementsShown(true);

    private void OnPainterCanvasOpened(PainterCanvasOpenedEvent e) => SetCornerElementsShown(false);

    private void OnPainterCanvasClosed(PainterCanvasClosedEvent e) => SetCornerElementsShown(true);

    private void OnSocialMediaWindowOpened(SocialMediaWindowOpenedEvent e) => SetCanvasShown(false);

    private void OnSocialMediaWindowClosed(SocialMediaWindowClosedEvent e) => SetCanvasShown(true);

    private void OnGameWon(GameWonEvent e)
    {
        _isLevelEnded = true;
        SetCornerButtonsShown(false);
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        if (_isLevelEnded)
        {
            _isLevelEnded = false;
            SetCornerButtonsShown(true);
        }

        Scale(bannerBackground, Vector3.One);
        if (magnetPainterButton is not null && EngineObject.IsAlive(magnetPainterButton))
        {
            // The level system is fetched only when the painter is on at all.
            var painter = RemoteConfigurationSystem?.PainterValues;
            var active = painter is { IsActive: true } && IsPainterButtonActive(painter, Kelv.GetSystem<LevelSystem>());
            magnetPainterButton.GameObject.SetActive(active);
        }
    }

    /// <summary>The buttons in the corners, which would take touches meant for the end windows under them.</summary>
    private void SetCornerButtonsShown(bool shown)
    {
        var scale = shown ? Vector3.One : Vector3.Zero;
        Scale(settingsPanel, scale);
        Scale(shopButtonParent, scale);
        Scale(magnetPainterButton, scale);
        if (!shown)
        {
            // Shown again, the icon follows its own rule at the level load.
            Scale(socialMediaButton, Vector3.Zero);
        }
    }

    private void SetCanvasShown(bool shown)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = shown ? 1f : 0f;
            group.BlocksRaycasts = shown;
        }
    }

    // Shown again during a level, the icon follows its own gate; otherwise it goes with the other corner elements.
    private void ApplySocialMediaButtonRule(bool shown)
    {
        var icon = socialMediaButton is not null && EngineObject.IsAlive(socialMediaButton) ? socialMediaButton.GetComponent<StaticSocialMediaButtonHandler>() : null;
        if (shown && icon is { IsGamePlaying: true })
        {
            icon.SetActiveness();
            return;
        }

        Scale(socialMediaButton, Vector3.Zero);
    }

    private static void Scale(RectTransform? rect, Vector3 scale)
    {
        if (rect is not null && EngineObject.IsAlive(rect))
        {
            rect.LocalScale = scale;
        }
    }
}
