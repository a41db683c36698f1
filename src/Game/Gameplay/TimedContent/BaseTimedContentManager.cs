/*
 * Holds what differs between kinds of timed challenge: duration, success test, reward position and
 * clean-up. TimedContentSystem marks a manager active, reads GetDuration as the challenge starts,
 * asks IsDoneSuccessfully while the time runs and calls Lose when the player gives up. Success and
 * Lose both end in DeInitialize, which clears isActive.
 */
using System.Numerics;
using KelvGames.ButtonBar;
using KelvGames.Events;
using KelvGames.InputControl;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.TimedContent;

/// <summary>One kind of timed challenge (a box or a basket): what it lasts, when it is done, and how it ends.</summary>
public abstract class BaseTimedContentManager : ListeningBehaviour
{
    [NonSerialized]
    public bool isActive;

    [NonSerialized]
    private IButtonBar? _buttonManager;

    [NonSerialized]
    private InputManager? _inputManager;

    public bool IsActive => isActive;

    /// <summary>The bar announced last; none until a level's bar comes up.</summary>
    protected IButtonBar? ButtonManager => _buttonManager;

    /// <summary>
    /// A cached manager that is no longer alive is dropped and the scene searched again, so a
    /// reference from an earlier level is not used.
    /// </summary>
    protected InputManager? InputManager =>
        _inputManager is not null && IsAlive(_inputManager) ? _inputManager : _inputManager = FindObjectOfType<InputManager>();

    protected TimedContentSystem? System => Kelv.IsRegistered<TimedContentSystem>() ? Kelv.GetSystem<TimedContentSystem>() : null;

    public abstract TimedContentValues timedContentValues { get; }

    public abstract TimedContentType ContentType { get; }

    public abstract Vector3 GetCurrencyAnimationRootPosition();

    /// <summary>
    /// More than a query: both kinds call their own Success before returning true, so a caller must
    /// treat true as the end of the challenge.
    /// </summary>
    public abstract bool IsDoneSuccessfully();

    public abstract float GetDuration();

    public void SetActive(bool active) => isActive = active;

    public virtual void Initialize() => isActive = false;

    public virtual void DeInitialize() => isActive = false;

    public virtual void Success() => DeInitialize();

    public virtual void Lose() => DeInitialize();

    public double GetCurrencyReward() => timedContentValues.CurrencyReward;

    /// <summary>
    /// Without a registered system the kind's own value is cut to whole seconds, and a maximum
    /// below the minimum is not corrected as TimedContentRules would do.
    /// </summary>
    public int GetMaxExtraTimeByAds() => System?.Rules.ExtraTime(ContentType).Max ?? (int)timedContentValues.MaxAdditionalDurationByAds;

    public int GetMinExtraTimeByAds() => System?.Rules.ExtraTime(ContentType).Min ?? (int)timedContentValues.MinAdditionalDurationByAds;

    protected override void OnEnable() => Listen<ButtonsActiveEvent>(e => _buttonManager = e.ButtonManager);
}
