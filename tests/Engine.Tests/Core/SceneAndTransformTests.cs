/*
 * Exercises scene loading and transform arithmetic through the engine's public calls. Tests that
 * touch scenes or game objects first open a HeadlessHost, which stays in scope until the test
 * ends; the objects are then created and looked up without being handed that host. Frames advance
 * when a test calls host.Step, which is how the asynchronous operations get to finish. The
 * transform tests compare positions and directions through AssertNear, while rotations are
 * compared by quaternion dot product.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Core;

public class SceneAndTransformTests
{
    [Fact]
    public void Additive_async_load_completes_on_a_later_frame_and_unload_destroys_its_objects()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Loader", _ => new GameObject("loader"));
        host.Scenes.Register("Game", _ => new GameObject("level").AddComponent<RecA>());
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
        // Index 0 is the scene registered first, so this loads "Loader" at once and makes it the
        // active scene.
        host.Scenes.LoadScene(0);

        // The request alone changes nothing visible: until the next Step the operation is
        // unfinished and the level object can't be found.
        var op = SceneManager.LoadSceneAsync("Game", LoadSceneMode.Additive);
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("level"));
        host.Step();
        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("level"));
        Assert.Equal(["Loader", "Game"], loaded);
        // An additive load leaves the active scene as it was, although "Game" arrived later.
        Assert.Equal("Loader", SceneManager.ActiveScene.Name);

        var unload = SceneManager.UnloadSceneAsync("Game");
        host.Step();
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("level"));
        Assert.Contains("RecA.OnDestroy", HookRecorder.Of.Calls);
        Assert.NotNull(GameObject.Find("loader"));
    }

    [Fact]
    public void Single_load_keeps_only_persistent_objects()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("A", _ =>
        {
            new GameObject("a");
            // Survives the load of "B" because it is marked here; "a", made in the same scene
            // without the mark, goes.
            EngineObject.DontDestroyOnLoad(new GameObject("kept"));
        });
        host.Scenes.Register("B", _ => new GameObject("b"));
        SceneManager.LoadScene("A");
        SceneManager.LoadScene("B");
        Assert.Null(GameObject.Find("a"));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("b"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Missing"));
    }

    /// <summary>
    /// Rows are Euler degrees, then the expected forward. Yaw +90 turns +z to +x, pitch -90 lifts
    /// it to +y, and a roll leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void Euler_rotations_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 350f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(45f, 0f, 270f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));
        var again = MathX.Euler(back);
        var q = MathX.Euler(x, y, z);
        // The rotations are compared, not the angles, since different triples can describe one
        // rotation. A quaternion and its negation are also the same rotation, hence the absolute
        // value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void Parenting_keeps_world_placement_when_asked_and_points_convert_both_ways()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(10, 0, 4);
        child.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(10, 0, 4), child.Position);
        // The world offset (0, 0, 4) halves to (0, 0, 2) under the scale of 2. The parent's yaw
        // sends local +x to world -z, so that offset is local x = -2.
        AssertNear(new Vector3(-2, 0, 0), child.LocalPosition);

        // Without worldPositionStays the local values are kept, so the former local position
        // becomes the world position.
        child.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(-2, 0, 0), child.Position);

        var world = parent.TransformPoint(new Vector3(1, 0, 0));
        // (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2), then moved by the parent's x =
        // 10.
        AssertNear(new Vector3(10, 0, -2), world);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(world));
    }

    [Fact]
    public void A_child_world_rotation_agrees_with_its_world_matrix()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c", parent).Transform;
        child.LocalEulerAngles = new Vector3(90, 0, 0);
        var byMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.LocalToWorldMatrix));
        // The child's pitch must act before the parent's yaw: forward goes to -y and the yaw
        // leaves it there. The opposite order would give (1, 0, 0).
        AssertNear(new Vector3(0, -1, 0), byMatrix);
        AssertNear(byMatrix, child.Forward);

        var world = child.Rotation;
        child.SetParent(null, worldPositionStays: true);
        Assert.True(MathF.Abs(Quaternion.Dot(world, child.Rotation)) > 0.9999f);
        child.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(0, -1, 0), child.Forward);
        // A world rotation set under a turned parent has to cancel the parent's yaw, or forward
        // would still point along +x.
        child.Rotation = MathX.Euler(0, 0, 0);
        AssertNear(Vector3.UnitZ, child.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
