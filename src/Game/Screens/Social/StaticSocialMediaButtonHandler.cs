using System.Numerics;
using KelvGames.Engine;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;
using KelvGames.TimedContent;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// The app's icon on the heads-up canvas: shown while a level is loaded and the feature is open to the player,
/// hidden at a win, while timed content runs and while the app is open.
/// </summary>
public sealed class StaticSocialMediaButtonHandler : BaseSocialMediaButtonHandler
{
    [NonSerialized]
    private RectTransform? _rectTransform;

    [NonSerialized]
    private SocialMediaUIManager? _manager;

    [NonSerialized]
    private bool _isGamePlaying;

    public bool IsGamePlaying => _isGamePlaying;

    private RectTransform? Rect => _rectTransform ??= GameObject.RectTransform;

    private SocialMediaUIManager? Manager =>
        EngineObject.IsAlive(_manager) ? _manager : _manager = EngineObject.FindObjectOfType<SocialMediaUIManager>();

    protected override void OnEnable()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<GameWonEvent>(OnGameWon);
        Listen<SocialMediaWindowOpenedEvent>(_ => Hide());
        Listen<SocialMediaWindowClosedEvent>(OnWindowClosed);
        // A running challenge keeps the app away; its end, won or given up, brings the icon back.
        Listen<TimedContentStartedEvent>(_ => Hide());
        Listen<TimedContentDoneSuccessfullyEvent>(_ => SetActiveness());
        Listen<TimedContentLostEvent>(_ => SetActiveness());
    }

    /// <summary>Scale 1 while the gate holds, else 0.</summary>
    public void SetActiveness()
    {
        var active = Manager is { } manager ? manager.IsSocialMediaActive : SocialMediaUIManager.IsActiveByRemote();
        SetScale(active ? Vector3.One : Vector3.Zero);
    }

    public void Hide() => SetScale(Vector3.Zero);

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        _isGamePlaying = true;
        SetActiveness();
    }

    private void OnGameWon(GameWonEvent e)
    {
        Hide();
        _isGamePlaying = false;
    }

    private void OnWindowClosed(SocialMediaWindowClosedEvent e)
    {
        if (_isGamePlaying)
        {
            SetActiveness();
        }
    }

    private void SetScale(Vector3 scale)
    {
        if (Rect is { } rect)
        {
            rect.LocalScale = scale;
        }
    }
}
