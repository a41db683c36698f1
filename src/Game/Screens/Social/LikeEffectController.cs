/*
 * Plays a staggered burst from a fixed list of heart images. Run first calls ResetEffect, then
 * shuffles the list and gives each living heart a move, a growth and a fade. These tweens all have
 * this component as target, so ResetEffect can stop the whole burst with one Kill.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The burst of small hearts that rise and fade when a photo is liked.</summary>
public sealed class LikeEffectController : GameBehaviour
{
    public const float RiseSeconds = 1.2f;
    public const float GrowSeconds = 0.6f;
    public const float Rise = 200f;
    public const float Stagger = 0.35f;

    public List<Image> heartImages = new();

    protected override void Awake() => ResetEffect();

    public void ResetEffect()
    {
        // Stopping the tweens comes first, or they would write over the values restored below.
        Tweening.Kill(this);
        foreach (var heart in heartImages)
        {
            if (!EngineObject.IsAlive(heart))
            {
                continue;
            }

            var rect = heart.RectTransform;
            rect.LocalScale = Vector3.Zero;
            // Only the height is reset; each heart keeps its own horizontal place.
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0f);
            var c = heart.Color;
            heart.Color = new Color(c.R, c.G, c.B, 1f);
            heart.GameObject.SetActive(false);
        }
    }

    public void Run()
    {
        ResetEffect();
        var random = new Random();
        // A shuffle in place: the hearts leave in a new order each time.
        for (var i = heartImages.Count - 1; i > 0; i--)
        {
            // The upper bound is exclusive, so i + 1 lets a heart also stay where it is, which an
            // even shuffle needs.
            var j = random.Next(i + 1);
            (heartImages[i], heartImages[j]) = (heartImages[j], heartImages[i]);
        }

        for (var i = 0; i < heartImages.Count; i++)
        {
            var heart = heartImages[i];
            if (!EngineObject.IsAlive(heart))
            {
                continue;
            }

            heart.GameObject.SetActive(true);
            var rect = heart.RectTransform;
            // The heart at index 2 starts after 0.7 s and ends at 1.9 s. A dead heart still uses
            // up its turn, leaving a gap.
            var delay = Stagger * i;
            // Y falls as the heart rises, here from 0 to -200.
            var to = rect.AnchoredPosition + new Vector2(0f, -Rise);
            Tweening.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, RiseSeconds).SetDelay(delay).SetTarget(this);
            rect.ScaleTo(1f, GrowSeconds).SetEase(Ease.OutBack).SetDelay(delay).SetTarget(this);
            Tweening.To(() => heart.Color.A, a => heart.Color = new Color(heart.Color.R, heart.Color.G, heart.Color.B, a), 0f, RiseSeconds).SetDelay(delay).SetTarget(this);
        }
    }
}
