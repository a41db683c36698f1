/*
 * Handles each LevelLoadedEvent by hiding the zone panel or refreshing it, with the level kinds
 * tested in order: make-up level, regular level without zones, bonus level, zoned level. When the
 * panel is shown, its SetValues also places the zone's scenery, so this class sets scenery itself
 * only on the first two branches. Both systems and the panel are cached and looked up again once
 * they are no longer alive.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Level;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Zoning;

/// <summary>
/// Decides at each level load whether the zone panel shows (regular fridge levels with zoning on and make-up levels
/// off) and which scenery stands behind the fridge: the zone's, or the default one.
/// </summary>
public sealed class ZoningManager : ListeningBehaviour
{
    public ZoningPanel? zoningCanvas;

    /// <summary>The scenery of levels outside the zones.</summary>
    public GameObject? background;

    [NonSerialized]
    private RemoteConfigurationSystem? _remote;

    [NonSerialized]
    private LevelSystem? _levels;

    private RemoteConfigurationSystem? Remote => IsAlive(_remote) ? _remote : _remote = Kelv.GetSystem<RemoteConfigurationSystem>();

    private LevelSystem? Levels => IsAlive(_levels) ? _levels : _levels = Kelv.GetSystem<LevelSystem>();

    private bool ZoningOn => Remote?.Zoning ?? false;

    protected override void Awake() => Panel()?.GameObject.SetActive(ZoningOn);

    protected override void OnEnable() => Listen<LevelLoadedEvent>(OnLevelLoaded);

    /// <summary>
    /// Inactive objects are searched too, because this class deactivates the panel itself and an
    /// active-only search could miss it.
    /// </summary>
    private ZoningPanel? Panel() =>
        IsAlive(zoningCanvas) ? zoningCanvas : zoningCanvas = FindObjectOfType<ZoningPanel>(includeInactive: true);

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        var art = FindObjectOfType<LevelArtController>();
        var levels = Levels;
        if (levels?.IsCurrentLevelMakeUpLevel ?? false)
        {
            Panel()?.GameObject.SetActive(false);
            art?.BacgroundInit(null);
            return;
        }

        var panel = Panel();
        var bonus = levels?.CurrentLevel is BonusLevelData;
        var zoning = ZoningOn;
        if ((!zoning || (levels?.IsMakeUpLevelsActive ?? false)) && !bonus)
        {
            panel?.GameObject.SetActive(false);
            art?.BacgroundInit(background);
            return;
        }

        // Only a bonus level gets here with zoning off; panel and scenery then stay as they are.
        if (!zoning)
        {
            return;
        }

        if (bonus)
        {
            panel?.GameObject.SetActive(false);
            return;
        }

        if (panel is null)
        {
            return;
        }

        // Show is needed on each load, since the panel's Hide leaves its alpha at 0 once play
        // starts.
        panel.GameObject.SetActive(true);
        panel.SetValues();
        panel.Show();
    }
}
