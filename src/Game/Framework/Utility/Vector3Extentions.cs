/*
 * Flattens a vector onto Z = 0, leaving the caller's value unchanged.
 */
using System.Numerics;

namespace KelvGames.Systems.Utility;

/// <summary>Vector helpers.</summary>
public static class Vector3Extentions
{
    public static Vector3 ZeroZ(this Vector3 vector3) => new(vector3.X, vector3.Y, 0f);
}
