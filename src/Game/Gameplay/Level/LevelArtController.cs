using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Level;

/// <summary>
/// On the level's layout: puts the zone's scenery behind the fridge, or on a make-up level gives the desk's
/// backdrop the material of the current run of levels.
/// </summary>
public sealed class LevelArtController : GameBehaviour
{
    /// <summary>Sceneries with this tag stand at <see cref="normalBackgroundPos"/>, others at <see cref="cartoonBackgroundPos"/>.</summary>
    public const string NormalTag = "Normal";

    public Transform? normalBackground;

    public Vector3 normalBackgroundPos;

    public Vector3 cartoonBackgroundPos;

    /// <summary>The make-up desk's backdrop.</summary>
    public MeshRenderer? meshRenderer;

    public List<Material> makeUpLevelBackgrounds = new();

    /// <summary>The scenery made for this level.</summary>
    [NonSerialized]
    public GameObject? background;

    /// <summary>
    /// The make-up backdrop of a highest level: it changes every 2 N levels and cycles through the list; -1 for an
    /// empty list.
    /// </summary>
    public static int MakeUpBackdropIndex(int highestLevelNumber, int unitLevels, int count)
    {
        if (count <= 0)
        {
            return -1;
        }

        var k = unitLevels == 0 ? 0 : (highestLevelNumber - 1) / (2 * unitLevels);
        return Math.Clamp(k % count, 0, count - 1);
    }

    public void BacgroundInit(GameObject? scenery)
    {
        var levels = Kelv.GetSystem<LevelSystem>();
        if (levels?.IsCurrentLevelMakeUpLevel ?? false)
        {
            var unit = Kelv.GetSystem<RemoteConfigurationSystem>()?.LevelSegmentValues.NumberOfUnitLevels ?? 0;
            var index = MakeUpBackdropIndex(levels.HighestLevelNumber, unit, makeUpLevelBackgrounds.Count);
            if (index < 0)
            {
                Debug.LogError("LevelArtController: the make-up backdrop list is empty; the desk keeps its backdrop.");
                return;
            }

            if (meshRenderer is not null)
            {
                meshRenderer.Material = makeUpLevelBackgrounds[index];
            }

            return;
        }

        if (scenery is null)
        {
            return;
        }

        // A second scenery in one level replaces the first rather than standing inside it.
        if (IsAlive(background))
        {
            Destroy(background!);
        }

        background = Instantiate(scenery, normalBackground ?? Transform);
        background.Transform.LocalScale = Vector3.One;
        background.Transform.LocalPosition = background.Tag == NormalTag ? normalBackgroundPos : cartoonBackgroundPos;
    }
}
