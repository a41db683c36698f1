using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Systems.Levels;

/// <summary>A position, rotation and scale as level data holds them.</summary>
public readonly record struct TransformData(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public static TransformData At(Vector3 position) => new(position, Quaternion.Identity, Vector3.One);

    public static TransformData Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    /// <summary>Puts a transform at this local placement.</summary>
    public void ApplyTo(Transform t)
    {
        t.LocalPosition = position;
        t.LocalRotation = rotation == default ? Quaternion.Identity : rotation;
        t.LocalScale = scale == default ? Vector3.One : scale;
    }
}
