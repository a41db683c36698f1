using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Economy.Chests;

/// <summary>The room's 3 x 3 grid: the chests are made once, from the chest template, and kept with the window.</summary>
public sealed class ChestRoomGridController : GameBehaviour
{
    public const int ChestCount = 9;

    public BaseChest? chestTemplate;
    public GridLayoutGroup? gridLayoutGroup;

    [NonSerialized]
    public List<BaseChest> spawnedChests = new();

    public void SpawnChests()
    {
        if (spawnedChests.Count > 0 || chestTemplate is null)
        {
            return;
        }

        var parent = (gridLayoutGroup?.Transform ?? Transform) as Transform;
        for (var i = 0; i < ChestCount; i++)
        {
            var chest = Instantiate(chestTemplate, parent);
            chest.GameObject.Name = "Chest" + (i + 1);
            chest.Transform.LocalScale = Vector3.One;
            chest.Initialize();
            spawnedChests.Add(chest);
        }
    }
}
