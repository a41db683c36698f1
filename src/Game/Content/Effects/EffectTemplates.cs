using KelvGames.Engine;

namespace KelvGames.Content.Effects;

/// <summary>The playing field's particle effects.</summary>
public static class EffectTemplates
{
    public const string WinFXName = "WinFX";

    private static readonly Color Confetti = new(1f, 0.84f, 0.3f);

    /// <summary>The win effect: a wide burst of golden confetti that rises, falls and fades within a second and a half.</summary>
    public static ParticleBurst WinFX()
    {
        var root = GameObject.CreateTemplate(WinFXName);
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = 60;
        burst.Lifetime = 1.4f;
        burst.Speed = 7f;
        burst.Spread = 55f;
        burst.Gravity = 6f;
        burst.StartSize = 0.25f;
        burst.EndSize = 0.1f;
        burst.StartColor = Confetti;
        burst.EndColor = Confetti with { A = 0f };
        return burst;
    }
}
