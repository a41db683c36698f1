using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// Shows the shop button on the main screen when the skin shop is on, with its badge on a first run or with
/// 1000 gold or more; hides it once a level is played.
/// </summary>
public sealed class ShopButtonController : ListeningBehaviour
{
    public const double EnoughGold = 1000d;

    public ShopButton? shopButton;
    public GameObject? notification;
    public Sprite? normal;
    public Sprite? makeUp;
    public ShineEffect? shine;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<GamePlayingEvent>(_ => shopButton?.GameObject.SetActive(false));
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        var remote = _remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>();
        var levels = _levelSystem ??= Kelv.GetSystem<LevelSystem>();
        var enabled = remote?.SkinShop.IsSkinShopEnabled ?? false;
        shopButton?.GameObject.SetActive(enabled);
        if (shine is not null)
        {
            shine.Enabled = remote?.IsNewShopButtonActive ?? false;
        }

        shopButton?.Initialize(enabled, levels is { IsCurrentLevelMakeUpLevel: true } ? makeUp : normal);
        notification?.SetActive(IsBadgeShown(enabled, levels?.HighestLevelNumber ?? 1, Kelv.GetSystem<CurrencySystem>()?.GetCurrency(CurrencyData.Gold)?.Currency ?? 0d));
    }

    /// <summary>The badge rule: the shop is on, and it is the first level or the gold reaches 1000.</summary>
    public static bool IsBadgeShown(bool shopEnabled, int highestLevel, double gold) =>
        shopEnabled && (highestLevel == 1 || gold >= EnoughGold);
}
