/*
 * Works out how bright a worn look appears to the player, without reading pixels. A level is
 * loaded, the look is put on by a preview event, and one more frame is run so that the draw list
 * contains it. For each drawn mesh with one of the look's materials, FaceTowards picks the face
 * turned most to the camera, and Brightness repeats the shader's light sum for it. The result must
 * stay above 95 percent of the look's own colour.
 */
using System.Numerics;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Looks;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;

namespace KelvGames.Game.Tests.Screens.Looks;

/// <summary>How bright the window draws a worn fridge look on the faces the player sees.</summary>
public class LookShadingTests
{
    /// <summary>
    /// The share of its own colour the window's mesh shader gives a face with <paramref name="normal"/> (world): the
    /// ambient light plus the directional light on the face for a lit material, all of it for an unlit one.
    /// </summary>
    private static float Brightness(DrawList frame, Material material, Vector3 normal)
    {
        if (!material.Lit)
        {
            return 1f;
        }

        // LightDirection points the way the light travels, so it is negated to point from the face
        // to the light. The dot product is then 1 for a face square to the light.
        var toLight = Vector3.Normalize(-frame.LightDirection);
        // A face turned away has a negative dot product. Cutting it at 0 keeps the ambient light
        // from being reduced.
        var light = MathF.Max(Vector3.Dot(Vector3.Normalize(normal), toLight), 0f);
        var a = frame.AmbientColor;
        var l = frame.LightColor;
        // Averages the three channels and caps the result at 1. With ambient 0.4 and light 0.6 in
        // each channel, a face square to the light gives (1.2 + 1.8) / 3 = 1, and one with a dot
        // product of 0.5 gives (1.2 + 0.9) / 3 = 0.7.
        return Math.Min(1f, (a.R + a.G + a.B + light * (l.R + l.G + l.B)) / 3f);
    }

    /// <summary>The face of the drawn mesh that turns most towards the camera at <paramref name="eye"/>, as its world normal.</summary>
    private static Vector3 FaceTowards(MeshDraw draw, Vector3 eye)
    {
        // Normals need the inverse transpose of the world matrix, or uneven scaling would tilt
        // them. With a scale of 2 along X, the normal (1, 1, 0) must become (0.5, 1, 0) before it
        // is normalised. The translation is cleared because a direction has no position.
        Matrix4x4.Invert(draw.World with { M41 = 0f, M42 = 0f, M43 = 0f }, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var (min, max) = draw.Mesh.Bounds;
        // The view direction is taken from the centre of the mesh's bounds in world space, and
        // that one direction serves for the whole mesh.
        var toEye = Vector3.Normalize(eye - Vector3.Transform((min + max) / 2f, draw.World));
        return draw.Mesh.Normals
            .Select(n => Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)))
            .MaxBy(n => Vector3.Dot(n, toEye));
    }

    /// <summary>
    /// The order matters: listen, choose the level, then load. The handler is removed afterwards,
    /// so later loads do not reach this counter.
    /// </summary>
    private static void LoadLevel(GameRun run, Action<LevelSystem> choose)
    {
        var loads = 0;
        var subscriptions = new EventSubscriptions();
        subscriptions.Register<LevelLoadedEvent>(_ => loads++);
        choose(run.Levels);
        run.Levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => loads > 0, 300, "the level");
        subscriptions.UnregisterAll();
        run.Host.RunFrames(2);
    }

    /// <summary>
    /// Takes the first level that meets the condition. Entries of the list that are not LevelData
    /// are passed over.
    /// </summary>
    private static Action<LevelSystem> Fridge(Func<LevelData, bool> which) =>
        levels => levels.SetLevelIndex(levels.AllLevels!.Levels.FindIndex(l => l is LevelData d && which(d)));

    private static bool HasDoor(LevelData level) => level.LevelTemplate?.GetComponentInChildren<FridgeConroller>(true) is not null;

    /// <summary>
    /// The desk is reached through flags on the level system rather than by a search of the level
    /// data, so it cannot be chosen with Fridge.
    /// </summary>
    private static void MakeUpDesk(LevelSystem levels)
    {
        levels.SetLevelIndex(2);
        levels.isMakeUpLevelsActive = true;
        levels.isCurrentLevelMakeUpLevel = true;
        levels.makeupLevelCurrentLevelNumber = 1;
    }

    /// <summary>
    /// In the first row the joined patterns bind tighter than the &amp;&amp;, so the door check
    /// applies to all three fridge types.
    /// </summary>
    public static TheoryData<string, string, Action<LevelSystem>> Looks => new()
    {
        { "FridgeLemon", "a fridge without a door", Fridge(l => l.LevelType is LevelType.Fridge1 or LevelType.Fridge2 or LevelType.Fridge3 && !HasDoor(l)) },
        { "FridgeMint", "a fridge with a door", Fridge(HasDoor) },
        { "FridgeOcean", "a fridge with two doors", Fridge(l => l.LevelType == LevelType.Fridge4 && HasDoor(l)) },
        { "DeskLavender", "a make-up desk", MakeUpDesk },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_worn_look_shows_its_colours_as_they_are_on_the_faces_turned_to_the_player(string look, string where, Action<LevelSystem> level)
    {
        using var run = new GameRun();
        LoadLevel(run, level);
        var inventory = Kelv.GetSystem<InventorySystem>()!;
        EventManager.Send(ShopItemPreviewedEvent.Create(look, null, BoxSkinType.Default));
        run.Host.RunFrames(1);

        // Covers the first two materials, body and door. A look with just one material is accepted
        // too.
        var worn = inventory.GetItem(look)!.FridgeMat.Take(2).ToHashSet();
        var frame = run.Host.DrawList;
        var eye = run.Camera.Transform.Position;
        var draws = frame.Passes.SelectMany(p => p.Meshes).Where(d => worn.Contains(d.Material)).ToList();
        // Without this check a look that is not drawn would pass, since the loop below would have
        // nothing to test.
        Assert.True(draws.Count > 0, $"the look is drawn on {where}");
        foreach (var draw in draws)
        {
            var brightness = Brightness(frame, draw.Material, FaceTowards(draw, eye));
            Assert.True(brightness > 0.95f, $"{draw.Mesh.Name} of {where} shows {brightness:P0} of the look's colour");
        }
    }
}
