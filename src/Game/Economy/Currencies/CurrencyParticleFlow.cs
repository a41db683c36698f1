using System.Collections;
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Economy.Currencies;

/// <summary>
/// One flight of currency icons from where it was earned to a panel's icon. The copies are made for the flight
/// and destroyed when it lands; it runs on the global routine scheduler, so a panel's own routines are not involved.
/// </summary>
public sealed class CurrencyParticleFlow
{
    /// <summary>
    /// Our canvases are laid out in pixels, where a camera canvas would be in world units at its plane distance; the
    /// scatter distance is turned into pixels with this, so the coins still spread visibly.
    /// </summary>
    public const float PixelsPerCanvasUnit = 20f;

    public float time = 0.7f;
    public float startScale = 1.2f;
    public float randomizePosition = 0.05f;
    public int count = 1;
    public double? currencyAmount;

    public CurrencyParticleFlow(float time, float startScale, float randomizePosition, int count, double? currencyAmount)
    {
        this.time = time;
        this.startScale = startScale;
        this.randomizePosition = randomizePosition;
        this.count = count;
        this.currencyAmount = currencyAmount;
    }

    /// <summary>The coin flight: scatter, then scale down on the way to the target.</summary>
    public Routine Fly(Transform parent, Sprite? icon, Vector3 start, RectTransform target, Action<double?>? onComplete) =>
        Scheduler.Run(DestroyAfterTime(parent, icon, start, target, onComplete, isKey: false));

    /// <summary>The key flight: the key grows to twice its size and speeds up as it goes.</summary>
    public Routine FlyKey(Transform parent, Sprite? icon, Vector3 start, RectTransform target, Action<double?>? onComplete) =>
        Scheduler.Run(DestroyAfterTime(parent, icon, start, target, onComplete, isKey: true));

    private IEnumerator DestroyAfterTime(Transform parent, Sprite? icon, Vector3 start, RectTransform target, Action<double?>? onComplete, bool isKey)
    {
        var canvas = parent.GetComponentInParent<Canvas>(includeInactive: true);
        var size = target.Rect.Size;
        var images = new List<Image>(Math.Max(count, 0));
        for (var i = 0; i < count; i++)
        {
            var go = GameObject.CreateUi("FlyingCurrency", parent);
            var rect = go.RectTransform!;
            rect.SizeDelta = size;
            rect.Position = start with { Z = 0f };
            var image = go.AddComponent<Image>();
            image.Sprite = icon;
            image.RaycastTarget = false;
            rect.LocalScale = new Vector3(startScale);
            images.Add(image);
        }

        var remaining = time - 0.1f;
        yield return Wait.Seconds(0.1f);

        var distance = MathF.Min(canvas?.PlaneDistance ?? 50f, 50f) * PixelsPerCanvasUnit;
        foreach (var image in images)
        {
            if (!EngineObject.IsAlive(image))
            {
                continue;
            }

            var t = image.Transform;
            var r1 = Scatter();
            var r2 = Scatter();
            t.MoveTo(t.Position + (t.Up * r1 * distance) + (t.Right * r2 * distance), 0.2f);
        }

        remaining -= 0.2f;
        yield return Wait.Seconds(0.2f);

        foreach (var image in images)
        {
            if (!EngineObject.IsAlive(image) || !EngineObject.IsAlive(target))
            {
                continue;
            }

            var t = image.Transform;
            var scale = t.ScaleTo(isKey ? 2f : 1f, remaining * 0.5f);
            var move = t.MoveTo(target.Position, remaining);
            if (isKey)
            {
                scale.SetEase(Ease.InQuad);
                move.SetEase(Ease.InQuad);
            }
        }

        yield return Wait.Seconds(MathF.Max(remaining, 0f));

        if (EngineObject.IsAlive(target))
        {
            Tweening.Kill(target);
            target.PunchScale(new Vector3(1.25f), 0.3f, 4, 1f).OnComplete(() =>
            {
                if (EngineObject.IsAlive(target))
                {
                    target.ScaleTo(1f, 0.1f);
                }
            });
        }

        foreach (var image in images)
        {
            if (EngineObject.IsAlive(image))
            {
                EngineObject.Destroy(image.GameObject);
            }
        }

        onComplete?.Invoke(currencyAmount);
    }

    private float Scatter() => ((float)Random.Shared.NextDouble() * 2f - 1f) * randomizePosition;
}
