namespace KelvGames.Engine;

/// <summary>Colour tweens of a material, with the material as target.</summary>
public static class MaterialTweenExtensions
{
    public static Tween ColorTo(this Material material, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweening.To(() => material.Color, c => material.Color = c, end, duration).SetTarget(material);
    }

    /// <summary>Tweens the alpha only, leaving the colour channels as they are meanwhile.</summary>
    public static Tween FadeTo(this Material material, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweening.To(() => material.Color.A, a => material.Color = material.Color with { A = a }, alpha, duration)
            .SetTarget(material);
    }
}
