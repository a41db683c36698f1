using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.Systems.Sounds;

namespace KelvGames.ObjectToFill.Place;

/// <summary>The placement engine's refusals: what a touch that places nothing shows and tells.</summary>
public sealed partial class ObjectSpawnManager
{
    /// <summary>A grid of a known box type and an item of a known kind with a footprint; anything else is broken data, refused silently.</summary>
    private static bool IsKnownKind(ObjectGridDataContainer template, BaseBoxGrid grid, out ObjectData data)
    {
        data = template.ObjectData!;
        if (!Enum.IsDefined(grid.BoxType))
        {
            Debug.LogError($"Placement refused: the grid '{grid.Name}' has the unknown box type {(int)grid.BoxType}.");
            return false;
        }

        if (template.ObjectData is null || template.objectType == ObjectType.None || !Enum.IsDefined(template.objectType))
        {
            Debug.LogError($"Placement refused: the item '{template.Name}' has no known kind ({(int)template.objectType}) or no footprint.");
            return false;
        }

        return true;
    }

    private static void WarnTooBig(ObjectGridDataContainer template, ObjectData data, BaseBoxGrid grid) =>
        Debug.LogWarning($"Placement refused: the footprint {data} of '{template.objectType}' does not fit the grid '{grid.Name}' ({grid.Rows}x{grid.Columns}x{grid.Layers}).");

    /// <summary>A refused touch: a brief ghost of the item where it was tried, or the basket's shake when none is left.</summary>
    private void Refuse(int r, int c, BaseBoxGrid grid, int remaining)
    {
        var template = objectGridDataContainer!;
        if (grid.IsInRange((r, c)) && template.GetComponentInChildren<MeshRenderer>(true) is not null
            && !grid.Cell(r, c, 0).isFilled && remaining != 0)
        {
            StartCoroutine(WrongFeedback(template, grid, grid.CellLocalPosition(r, c, 0)));
        }
        else if (remaining == 0)
        {
            EventManager.Send(ObjectNotExistEvent.Create(objectID));
        }
    }

    private IEnumerator WrongFeedback(ObjectGridDataContainer template, BaseBoxGrid grid, Vector3 localPosition)
    {
        EventManager.Send(ObjectNonPlacableHpaticEvent.Create());
        var ghost = Instantiate(template.GameObject, grid.Transform);
        ghost.Name = template.Name + " (ghost)";
        ghost.Transform.Rotation = grid.Transform.Rotation;
        ghost.Transform.LocalPosition = localPosition;
        // The ghost is only a picture: it must not take touches meant for the grid.
        foreach (var collider in ghost.GetComponentsInChildren<Collider>(true))
        {
            collider.Enabled = false;
        }

        if (wrongMat is not null)
        {
            foreach (var renderer in ghost.GetComponentsInChildren<MeshRenderer>(true))
            {
                var materials = new Material[Math.Max(1, renderer.Materials.Length)];
                Array.Fill(materials, wrongMat);
                renderer.Materials = materials;
            }
        }

        yield return Wait.Seconds(GhostSeconds);
        Destroy(ghost);
        yield return Wait.Seconds(GhostCooldownSeconds);
    }
}
