using System.Numerics;

namespace KelvGames.Engine;

/// <summary>How a value tween blends, offsets and repeats one kind of value.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The value changed by <paramref name="by"/> (a relative end value).</summary>
    static abstract T Add(T value, T by);

    /// <summary><paramref name="start"/> moved <paramref name="times"/> times by the change from it to <paramref name="end"/>.</summary>
    static abstract T Repeat(T start, T end, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float value, float by) => value + by;

    public static float Repeat(float start, float end, int times) => start + (end - start) * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 value, Vector2 by) => value + by;

    public static Vector2 Repeat(Vector2 start, Vector2 end, int times) => start + (end - start) * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 value, Vector3 by) => value + by;

    public static Vector3 Repeat(Vector3 start, Vector3 end, int times) => start + (end - start) * times;
}

/// <summary>Rotations turn the shortest way; a relative rotation turns in the start rotation's own frame.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public static Quaternion Add(Quaternion value, Quaternion by) => Quaternion.Normalize(value * by);

    public static Quaternion Repeat(Quaternion start, Quaternion end, int times)
    {
        var step = Quaternion.Inverse(start) * end;
        var result = start;
        for (var i = 0; i < times; i++)
        {
            result *= step;
        }

        return Quaternion.Normalize(result);
    }
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color value, Color by) => new(value.R + by.R, value.G + by.G, value.B + by.B, value.A + by.A);

    public static Color Repeat(Color start, Color end, int times) =>
        new(
            start.R + (end.R - start.R) * times,
            start.G + (end.G - start.G) * times,
            start.B + (end.B - start.B) * times,
            start.A + (end.A - start.A) * times);
}
