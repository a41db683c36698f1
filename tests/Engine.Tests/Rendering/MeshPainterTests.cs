/*
 * Paints small meshes into pictures and reads single pixels back, to check coverage, lighting and
 * depth. Both tests look along +z with the light direction given as -z, so the faces turned to the
 * viewer are fully lit.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Rendering;

public class MeshPainterTests
{
    [Fact]
    public void A_painted_mesh_fills_the_middle_with_its_lit_texture_and_leaves_the_corners_clear()
    {
        var texture = new Texture2D(2, 2);
        texture.Fill(new Color32(200, 40, 40));
        // With ambient at 0.5, a middle without direct light would come out clearly darker than
        // the range expected below.
        var picture = MeshPainter.Paint(MeshFactory.Sphere(1f, 16, 8), texture, 32, Vector3.UnitZ, -Vector3.UnitZ, ambient: 0.5f);

        Assert.Equal(0, picture.GetPixel(0, 0).A);
        Assert.Equal(0, picture.GetPixel(31, 31).A);
        var middle = picture.GetPixel(16, 16);
        Assert.Equal(255, middle.A);

        // Facing the light straight on: the texture's colour in full.
        Assert.InRange(middle.R, 190, 201);
        Assert.InRange(middle.G, 35, 41);
    }

    [Fact]
    public void The_nearer_of_two_parts_is_the_one_seen()
    {
        var combiner = new MeshCombiner();
        // Zero-sized rectangles give each box one colour: u = 0.75 falls in the right texel,
        // green, and 0.25 in the left, blue.
        combiner.Add(MeshFactory.Box(Vector3.One), Matrix4x4.CreateTranslation(0f, 0f, 2f), new Vector4(0.75f, 0.25f, 0f, 0f));
        combiner.Add(MeshFactory.Box(new Vector3(0.5f)), Matrix4x4.CreateTranslation(0f, 0f, 0f), new Vector4(0.25f, 0.25f, 0f, 0f));
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, new Color32(0, 0, 255));
        texture.SetPixel(1, 0, new Color32(0, 255, 0));

        // Looking along +z the small blue box stands in front of the large green one.
        var picture = MeshPainter.Paint(combiner.Build("two"), texture, 40, Vector3.UnitZ, -Vector3.UnitZ, ambient: 1f);

        Assert.Equal(new Color32(0, 0, 255), picture.GetPixel(20, 20));
        // The blue box is half as wide as the green one, so column 6 lies beyond its edge and
        // shows green.
        Assert.Equal(new Color32(0, 255, 0), picture.GetPixel(6, 20));
    }
}
