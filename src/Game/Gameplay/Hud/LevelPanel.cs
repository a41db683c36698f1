using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.InputControl;
using KelvGames.Systems;
using KelvGames.Systems.Levels;

namespace KelvGames.Level.Hud;

/// <summary>
/// The level caption: "Level" and the highest level number, or "Bonus Level", from each level load until the
/// fridge is first touched.
/// </summary>
public sealed class LevelPanel : ListeningBehaviour
{
    public const string BonusCaption = "Bonus Level";
    public const string LevelCaption = "Level ";

    public Text? levelText;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    private LevelSystem? LevelSystem => EngineObject.IsAlive(_levelSystem) ? _levelSystem : _levelSystem = Kelv.GetSystem<LevelSystem>();

    /// <summary>The caption for a level: a replayed level still shows the highest number reached.</summary>
    public static string CaptionFor(ILevel? level, int highestLevelNumber) =>
        level is BonusLevelData ? BonusCaption : LevelCaption + highestLevelNumber;

    protected override void OnEnable()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<FridgeControlInputEvent>(OnFridgeControlInput);
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        if (levelText is null || !EngineObject.IsAlive(levelText))
        {
            return;
        }

        levelText.Enabled = true;
        levelText.Value = CaptionFor(LevelSystem?.CurrentLevel, LevelSystem?.HighestLevelNumber ?? 1);
    }

    private void OnFridgeControlInput(FridgeControlInputEvent e)
    {
        if (levelText is not null && EngineObject.IsAlive(levelText))
        {
            levelText.Enabled = false;
        }
    }
}
