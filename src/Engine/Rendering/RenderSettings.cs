using System.Numerics;

namespace KelvGames.Engine;

/// <summary>The scene light of the host running on this thread (<see cref="RenderSystem"/>).</summary>
public static class RenderSettings
{
    private static RenderSystem R => GameHost.Current.Rendering;

    /// <summary>The direction the directional light shines in.</summary>
    public static Vector3 LightDirection
    {
        get => R.LightDirection;
        set => R.LightDirection = value;
    }

    public static Color LightColor
    {
        get => R.LightColor;
        set => R.LightColor = value;
    }

    public static Color AmbientColor
    {
        get => R.AmbientColor;
        set => R.AmbientColor = value;
    }
}
