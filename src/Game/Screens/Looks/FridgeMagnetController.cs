using KelvGames.Engine;
using KelvGames.Painter;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;

namespace KelvGames.Looks;

/// <summary>Which magnets stand on the fridge: the equipped magnet looks, and the painted magnet when the painter is on.</summary>
public sealed class FridgeMagnetController : LookApplier
{
    public List<MagnetDataContainer> allMagnets = new();

    public List<MagnetDataContainer> defaultMagnets = new();

    [NonSerialized]
    private DIYMagnetController? _painted;

    [NonSerialized]
    private bool _paintedSearched;

    /// <summary>The painted magnet below this fridge, found on first use.</summary>
    public DIYMagnetController? PaintedMagnet
    {
        get
        {
            if (!_paintedSearched || (_painted is not null && !IsAlive(_painted)))
            {
                _painted = GetComponentInChildren<DIYMagnetController>(true);
                _paintedSearched = true;
            }

            return _painted;
        }
    }

    protected override void OnEnable()
    {
        Listen<MagnetChangeEvent>(_ => Apply());
        Listen<LevelLoadedEvent>(_ => OnLevelLoaded());
        Apply();
    }

    /// <summary>Each magnet stands exactly when its look is among the equipped ones.</summary>
    public void Apply()
    {
        var equipped = Inventory?.GetMangnets() is { } ids ? new HashSet<string>(ids, StringComparer.Ordinal) : [];
        foreach (var magnet in allMagnets)
        {
            magnet?.GameObject.SetActive(equipped.Contains(magnet.ID));
        }
    }

    private void OnLevelLoaded()
    {
        var painter = Remote?.PainterValues;
        var highest = Kelv.GetSystem<LevelSystem>()?.HighestLevelNumber ?? 0;
        PaintedMagnet?.SetActive(painter is { IsActive: true } && highest >= painter.FirstLevelIndex);
        foreach (var magnet in allMagnets)
        {
            magnet?.GameObject.SetActive(defaultMagnets.Contains(magnet));
        }

        if (IsSkinShopEnabled)
        {
            Apply();
        }
    }
}
