/*
 * Runs particle bursts in a headless host and judges them by the meshes they add to the draw list.
 * MakeBurst and MakeCamera build the scene, and a test then steps the host's clock and reads
 * counts, positions or materials from the one camera's pass. A burst's settings belong before the
 * Play or the activation that starts it, so tests that change them afterwards call Play again or
 * switch PlayOnEnable off.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    private static ParticleBurst MakeBurst(Vector3 position, Vector3 euler = default, bool playOnEnable = true, int layer = 0)
    {
        var go = new GameObject("Burst") { Layer = layer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        // The object is inactive while the component is added and set up, so PlayOnEnable acts on
        // SetActive(true) below, with these values in place instead of the defaults.
        go.SetActive(false);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = 12;
        burst.Lifetime = 0.5f;
        burst.PlayOnEnable = playOnEnable;
        go.SetActive(true);
        return burst;
    }

    private static Camera MakeCamera()
    {
        var go = new GameObject("Camera");
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Finds particles by the name of their material and copies the positions out, so a result can
    /// be kept and compared after later frames. It expects a camera, because it reads the first
    /// pass.
    /// </summary>
    private static List<Vector3> ParticlePositions(GameHost host) =>
        host.DrawList.Passes[0].Meshes.Where(d => d.Material.Name == "Particle").Select(d => d.World.Translation).ToList();

    [Fact]
    public void A_burst_draws_its_particles_unlit_and_transparent_until_their_lifetime_is_over()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var burst = MakeBurst(Vector3.Zero);

        host.Step();
        var draws = host.DrawList.Passes[0].Meshes;
        Assert.Equal(12, draws.Count);
        Assert.All(draws, d => Assert.True(d.Material.Transparent && !d.Material.Lit));
        Assert.True(burst.IsPlaying);

        // The lifetime is 0.5 seconds: at about 0.45 all twelve are still drawn, and 0.1 later
        // they have gone together.
        host.RunSeconds(0.45f);
        Assert.Equal(12, host.DrawList.MeshCount);
        host.RunSeconds(0.1f);
        Assert.Equal(0, host.DrawList.MeshCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Particles_grow_from_the_start_to_the_end_look()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var burst = MakeBurst(Vector3.Zero);
        burst.StartSize = 0.4f;
        burst.EndSize = 0f;
        burst.StartColor = Color.Red;
        burst.EndColor = Color.Blue.WithAlpha(0f);
        // The burst already started when MakeBurst activated it, so Play starts it again with the
        // new look.
        burst.Play();

        host.Step();
        var first = host.DrawList.Passes[0].Meshes[0];
        // M11 is the scale along x, here the particle's size. The first drawn frame shows the
        // start values unchanged, so the particle has not aged yet.
        Assert.Equal(0.4f, first.World.M11, 4);
        Assert.Equal(Color.Red, first.Material.Color);

        host.RunSeconds(0.25f);
        var half = host.DrawList.Passes[0].Meshes[0];
        // Half of the 0.5 second lifetime: size is about 0.2, and red and alpha are about 0.5 on
        // their way from 1 to 0. The ranges allow for a frame more or less.
        Assert.InRange(half.World.M11, 0.17f, 0.23f);
        Assert.InRange(half.Material.Color.R, 0.4f, 0.6f);
        Assert.InRange(half.Material.Color.A, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, -1f, 0f)]
    [InlineData(0f, 0f, -90f, 1f, 0f)]
    public void With_no_spread_particles_leave_along_the_objects_up_axis(float x, float y, float z, float expectedUpOrSide, float unused)
    {
        _ = unused;
        using var host = new HeadlessHost();
        MakeCamera();
        var burst = MakeBurst(new Vector3(1, 2, 3), new Vector3(x, y, z), playOnEnable: false);
        burst.Spread = 0f;
        burst.Gravity = 0f;
        burst.Play();
        // The expected direction comes from the object's own matrix, so the check holds for any
        // rotation in the table.
        var axis = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, burst.Transform.LocalToWorldMatrix));

        host.RunFrames(5);

        foreach (var p in ParticlePositions(host))
        {
            var d = p - new Vector3(1, 2, 3);
            Assert.True(Vector3.Dot(d, axis) > 0.1f, $"{p} did not move along {axis}");
            // Subtracting the part along the axis leaves the sideways drift, which must be nil
            // without spread or gravity.
            Assert.True((d - axis * Vector3.Dot(d, axis)).Length() < 1e-4f, $"{p} left the axis {axis}");
        }

        // Turned about z, the up axis leans sideways: +90° sends it to -x, -90° to +x.
        Assert.Equal(expectedUpOrSide, MathF.Round(z == 0f ? axis.Y : axis.X));
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_a_stopped_clock_holds_them()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var burst = MakeBurst(Vector3.Zero, playOnEnable: false);
        // Long enough that the particles outlive both the fall and the frames with the clock
        // stopped.
        burst.Lifetime = 10f;
        burst.Spread = 0f;
        burst.Speed = 2f;
        burst.Gravity = 10f;
        burst.Play();

        host.RunSeconds(1f);
        // After one second the height is 2 * 1 - 10 * 1 / 2 = -3, well below the start.
        Assert.All(ParticlePositions(host), p => Assert.True(p.Y < 0f, $"{p} should have fallen below the start after a second"));

        var held = ParticlePositions(host);
        host.Clock.TimeScale = 0f;
        host.RunFrames(10);
        // Exact equality: frames go on running, but with a time scale of zero no particle may move
        // at all.
        Assert.Equal(held, ParticlePositions(host));
    }

    [Fact]
    public void The_same_scene_bursts_the_same_way_in_every_host()
    {
        static List<Vector3> Run()
        {
            using var host = new HeadlessHost();
            MakeCamera();
            MakeBurst(Vector3.Zero).Spread = 60f;
            host.RunFrames(10);
            return ParticlePositions(host);
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Two equal runs would prove little if all the particles sat on one point.
        Assert.True(first.Distinct().Count() > 1, "particles should spread apart");
    }

    [Fact]
    public void Stop_disable_and_culling_hide_the_particles()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        var burst = MakeBurst(Vector3.Zero);
        host.Step();
        burst.Stop();
        host.Step();
        Assert.Equal(0, host.DrawList.MeshCount);

        burst.Play();
        burst.Enabled = false;
        host.Step();
        Assert.Equal(0, host.DrawList.MeshCount);
        // Play on a disabled burst must not bring its particles back into the list.
        burst.Play();
        host.Step();
        Assert.Equal(0, host.DrawList.MeshCount);

        burst.Enabled = true;
        // ~1 clears the bit of layer 0, where the burst lives. Culling only hides it: it goes on
        // playing, and is drawn again once the mask lets it through.
        camera.CullingMask = ~1;
        host.Step();
        Assert.True(burst.IsPlaying);
        Assert.Equal(0, host.DrawList.MeshCount);
        camera.CullingMask = -1;
        host.Step();
        Assert.Equal(12, host.DrawList.MeshCount);
    }
}
