using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.Ads;
using KelvGames.Content.Baskets;
using KelvGames.Content.Boxes;
using KelvGames.Content.Fridge;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems.Levels;

namespace KelvGames.Game.Tests.Gameplay.Baskets;

/// <summary>
/// On screen the picked basket, grown to its picked size, stays clear below the near edge of the box standing at its
/// work position: on every layout, with every box kind, as the shipped camera sees them.
/// </summary>
public class BasketClearanceTests
{
    /// <summary>The least gap, as a share of the screen's height, between the picked basket's top and the box's near edge.</summary>
    private const float LeastGap = 0.015f;

    private const int ScreenWidth = 1080;
    private const int ScreenHeight = 1920;

    /// <summary>A layout: how its box, its basket row and its camera are moved from the plain fridge's, and whether it is a make-up desk.</summary>
    public sealed record Layout(string Name, Vector3 Box, Vector3 Row, Vector3 Camera, bool MakeUp)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Layout, BoxType> Cases()
    {
        var layouts = new[]
        {
            new Layout("plain fridge", Vector3.Zero, Vector3.Zero, Vector3.Zero, false),
            new Layout("raised fridge", Vector3.UnitY, Vector3.Zero, Vector3.Zero, false),
            new Layout("double-door fridge", LayoutTemplates.WorkShift(LevelType.Fridge4), LayoutTemplates.WorkShift(LevelType.Fridge4),
                LayoutTemplates.WorkShift(LevelType.Fridge4), false),
            new Layout("make-up desk", Vector3.Zero, Vector3.Zero, Vector3.Zero, true),
            new Layout("second make-up desk", LayoutTemplates.WorkShift(LevelType.MakeUp2), LayoutTemplates.WorkShift(LevelType.MakeUp2),
                LayoutTemplates.WorkShift(LevelType.MakeUp2), true),
        };
        var data = new TheoryData<Layout, BoxType>();
        foreach (var layout in layouts)
        {
            foreach (var box in BoxSizeTable.BuiltIn.Keys)
            {
                data.Add(layout, box);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_picked_basket_stays_clear_below_the_near_edge_of_the_open_box(Layout layout, BoxType boxType)
    {
        using var host = Fixture.NewHost();
        host.ScreenWidth = ScreenWidth;
        host.ScreenHeight = ScreenHeight;
        var cameraObject = new GameObject("MainCamera");
        cameraObject.Transform.Position = LayoutTemplates.CameraPosition + layout.Camera;
        cameraObject.Transform.EulerAngles = LayoutTemplates.CameraAngles;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = LayoutTemplates.CameraFieldOfView;

        var box = EngineObject.Instantiate(BoxTemplates.Create(boxType)!);
        var controller = box.GetComponentInChildren<BoxConroller>(true)!;
        box.Transform.Position = controller.position + layout.Box;
        box.Transform.EulerAngles = controller.angle;

        // The basket in the middle of the row, grown as a pick grows it.
        var basket = EngineObject.Instantiate(layout.MakeUp ? BasketTemplates.MakeUpBasket() : BasketTemplates.Basket());
        var rowScale = BasketManager.RowScaleFor(layout.MakeUp, bonus: false);
        basket.Transform.Position = GameScenes.BasketRow + layout.Row + new Vector3(0f, BasketManager.PickedHeight(basket.rimHeight, rowScale), 0f);
        basket.Transform.LocalScale = BasketManager.PickedScale * rowScale;

        var boxBottom = ScreenBounds(camera, box.GameObject).Max.Y;
        var (basketTop, basketBottom) = ScreenBounds(camera, basket.GameObject) is var (low, high) ? (low.Y, high.Y) : default;
        var gap = (basketTop - boxBottom) / ScreenHeight;
        Assert.True(gap >= LeastGap, $"{layout} with a {boxType} box: the picked basket's top is {gap:P1} of the screen below the box's near edge (bottom {basketBottom / ScreenHeight:P1})");

        // Nor does it sink behind the banner advertisement along the bottom of the screen.
        var banner = 1f - AdPlaceholderTemplates.BannerHeight / ScreenHeight;
        Assert.True(basketBottom / ScreenHeight <= banner, $"{layout}: the picked basket reaches {basketBottom / ScreenHeight:P1} down the screen, behind the banner from {banner:P1}");
    }

    [Fact]
    public void A_picked_basket_grows_and_sinks_so_its_rim_stays_level_and_an_unpicked_one_comes_back_up()
    {
        using var f = new BasketFixture(2, 2);
        var rim = f.Baskets[0].rimHeight;
        Assert.True(rim > 0f);

        f.Touch(0, 0);
        f.Host.RunSeconds(0.3f);
        var rowScale = f.Row.baseScale;
        Assert.Equal(BasketManager.PickedScale * rowScale, f.Baskets[0].Transform.LocalScale);
        Assert.Equal(BasketManager.PickedHeight(rim, rowScale), f.Baskets[0].Transform.LocalPosition.Y, 4);
        Assert.True(BasketManager.PickedHeight(rim, rowScale) < BasketManager.BasketHeight);

        // The rim of the grown basket is as high as the rim of its unpicked neighbour.
        var picked = f.Baskets[0].Transform.LocalPosition.Y + rim * f.Baskets[0].Transform.LocalScale.Y;
        var neighbour = f.Baskets[1].Transform.LocalPosition.Y + rim * f.Baskets[1].Transform.LocalScale.Y;
        Assert.Equal(neighbour, picked, 4);

        f.Touch(1, 1);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(BasketManager.BasketHeight, f.Baskets[0].Transform.LocalPosition.Y, 4);
        Assert.Equal(rowScale, f.Baskets[0].Transform.LocalScale);
        Assert.Equal(BasketManager.PickedHeight(rim, rowScale), f.Baskets[1].Transform.LocalPosition.Y, 4);
    }

    /// <summary>The screen rectangle round every drawn mesh under an object: the corners of each mesh's bounds, projected.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(Camera camera, GameObject root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var (low, high) = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
                var screen = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(local));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }

        return (min, max);
    }
}
