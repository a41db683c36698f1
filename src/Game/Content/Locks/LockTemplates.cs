using System.Numerics;
using KelvGames.Baskets.RewardedBasket;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes.RewardedBoxes;

namespace KelvGames.Content.Locks;

/// <summary>
/// The looks of the video locks, built from plain meshes: a golden padlock with a play sign on its face (what a
/// tap on it offers), two steel chains crossed over the near face of a box, and the bursts of an opening lock.
/// The camera looks along +x, so a box's near face is its -x side.
/// </summary>
public static class LockTemplates
{
    public const string BoxLockName = "RewardedLock";
    public const string PadlockName = "Padlock";
    public const float PadlockSeconds = 0.6f;
    public const float ChainSeconds = 0.45f;

    private static readonly Color Gold = new(1f, 0.76f, 0.16f);
    private static readonly Color Shackle = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Steel = new(0.46f, 0.5f, 0.56f);
    private static readonly Color Badge = new(0.86f, 0.2f, 0.24f);
    private static readonly Color Spark = new(1f, 0.9f, 0.45f);

    /// <summary>Adds the lock of a box of <paramref name="size"/> (x depth, y height, z width) to its root; it starts hidden.</summary>
    public static RewardedBoxRenderController AddBoxLock(GameObject root, Vector3 size)
    {
        var holder = new GameObject(BoxLockName, root.Transform);
        var display = holder.AddComponent<RewardedBoxRenderController>();
        var face = -size.X / 2f - 0.16f;
        var height = Math.Max(size.Y, 0.5f);

        // The chains run corner to corner over the near face, a little past the box's edges.
        var length = MathF.Sqrt(size.Z * size.Z + height * height) + 0.4f;
        var tilt = MathF.Atan2(height, size.Z) * 180f / MathF.PI;
        display.chainAnimator = Chain(holder, "Chain", new Vector3(face, height / 2f, 0f), length, tilt, -1f);
        display.otherChainAnimator = Chain(holder, "OtherChain", new Vector3(face - 0.05f, height / 2f, 0f), length, -tilt, 1f);

        var scale = Math.Clamp(Math.Min(size.Z, height + 1f) / 1.8f, 0.8f, 1.25f);
        display.lockAnimator = Padlock(holder, new Vector3(face - 0.2f, height / 2f + 0.1f, 0f), scale);
        foreach (var part in new[] { display.lockAnimator, display.chainAnimator, display.otherChainAnimator })
        {
            part.GameObject.SetActive(false);
        }

        return display;
    }

    /// <summary>Adds the padlock of a basket, standing over it; it starts hidden.</summary>
    public static RewardedBasketRenderController AddBasketLock(GameObject root, Vector3 inner)
    {
        var display = root.AddComponent<RewardedBasketRenderController>();
        // The basket leans back 30 degrees in the row: up on the screen is a little away from the camera in its own axes.
        display.lockAnimator = Padlock(root, new Vector3(1f, inner.Y + 2f, 0f), 2.2f, new Vector3(0.84f, 1f, 1f));
        display.lockAnimator.clipLength = PadlockSeconds * 1.5f;
        display.lockAnimator.GameObject.SetActive(false);
        var spawn = new GameObject("ParticleSpawn", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, inner.Y + 0.5f, 0f);
        display.particleSpawn = spawn.Transform;
        return display;
    }

    /// <summary>The burst of an opening box lock: golden sparks all round.</summary>
    public static RewardedBoxParticleController BoxBurst()
    {
        var root = GameObject.CreateTemplate("RewardedBoxFX");
        Burst(root, 40, 3.5f);
        return root.AddComponent<RewardedBoxParticleController>();
    }

    /// <summary>The burst of an opening basket lock.</summary>
    public static RewardedBasketParticleController BasketBurst()
    {
        var root = GameObject.CreateTemplate("RewardedBasketFX");
        Burst(root, 36, 3f);
        return root.AddComponent<RewardedBasketParticleController>();
    }

    /// <summary>The two burst pools of the playing field.</summary>
    public static void InstallPools()
    {
        new GameObject(nameof(RewardedBoxFXPoolController)).AddComponent<RewardedBoxFXPoolController>().template = BoxBurst();
        new GameObject(nameof(RewardedBasketFXPoolController)).AddComponent<RewardedBasketFXPoolController>().template = BasketBurst();
    }

    private static void Burst(GameObject root, int count, float speed)
    {
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Lifetime = 0.8f;
        burst.Speed = speed;
        burst.Spread = 180f;
        burst.Gravity = 2f;
        burst.StartSize = 0.18f;
        burst.EndSize = 0.04f;
        burst.StartColor = Spark;
        burst.EndColor = Spark with { A = 0f };
    }

    private static LockAnimator Padlock(GameObject parent, Vector3 at, float scale, Vector3? squeeze = null)
    {
        var padlock = new GameObject(PadlockName, parent.Transform);
        padlock.Transform.LocalPosition = at;
        var s = squeeze ?? Vector3.One;
        padlock.Transform.LocalScale = new Vector3(scale) / s;

        Part(padlock, "Body", new Vector3(0f, -0.25f, 0f), Quaternion.Identity, MeshFactory.RoundedBox(new Vector3(0.3f, 0.75f, 0.95f), 0.12f, 3), Gold);
        // The shackle: two posts and a bar over them.
        Part(padlock, "ShackleLeft", new Vector3(0f, 0.3f, 0.3f), Quaternion.Identity, MeshFactory.Cylinder(0.08f, 0.45f, 10), Shackle);
        Part(padlock, "ShackleRight", new Vector3(0f, 0.3f, -0.3f), Quaternion.Identity, MeshFactory.Cylinder(0.08f, 0.45f, 10), Shackle);
        Part(padlock, "ShackleTop", new Vector3(0f, 0.5f, 0f), MathX.Euler(90f, 0f, 0f), MeshFactory.Capsule(0.08f, 0.76f, 10), Shackle);
        // The play sign of the video that opens it: a white triangle on a red badge.
        Part(padlock, "Badge", new Vector3(-0.16f, -0.25f, 0f), MathX.Euler(0f, 0f, 90f), MeshFactory.Cylinder(0.27f, 0.04f, 24), Badge);
        Part(padlock, "Play", new Vector3(-0.19f, -0.25f, 0.02f), MathX.Euler(-90f, 0f, 90f), MeshFactory.Cylinder(0.15f, 0.04f, 3), Color.White);

        var animator = padlock.AddComponent<LockAnimator>();
        animator.clipLength = PadlockSeconds;
        animator.moveBy = new Vector3(-0.3f, 0.6f, 0f) / s;
        animator.turnBy = new Vector3(25f, 0f, 0f);
        animator.endScale = 0.15f;
        return animator;
    }

    private static LockAnimator Chain(GameObject parent, string name, Vector3 at, float length, float tilt, float fall)
    {
        var chain = new GameObject(name, parent.Transform);
        chain.Transform.LocalPosition = at;
        chain.Transform.LocalRotation = MathX.Euler(tilt, 0f, 0f);
        const float Pitch = 0.28f;
        var links = Math.Max(3, (int)(length / Pitch));
        var material = new Material(Steel) { Name = "Chain" };
        for (var i = 0; i < links; i++)
        {
            var link = new GameObject("Link" + i, chain.Transform);
            link.Transform.LocalPosition = new Vector3(0f, 0f, (i - (links - 1) / 2f) * Pitch);
            // Links alternate flat and upright, as a chain lies.
            link.Transform.LocalRotation = MathX.Euler(i % 2 == 0 ? 0f : 90f, 0f, 0f);
            link.AddComponent<MeshFilter>().Mesh = MeshFactory.RoundedBox(new Vector3(0.09f, 0.2f, 0.34f), 0.04f, 2);
            link.AddComponent<MeshRenderer>().Material = material;
        }

        var animator = chain.AddComponent<LockAnimator>();
        animator.clipLength = ChainSeconds;
        animator.moveBy = new Vector3(-0.4f, -1.2f, fall * 0.6f);
        animator.turnBy = new Vector3(fall * 20f, 0f, 0f);
        animator.endScale = 0.6f;
        return animator;
    }

    private static void Part(GameObject parent, string name, Vector3 at, Quaternion rotation, Mesh mesh, Color color)
    {
        var part = new GameObject(name, parent.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = rotation;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().Material = new Material(color) { Name = name };
    }
}
