/*
 * Checks what UI events do when their owner is copied and when a listener throws. The first test
 * clicks one of two copies of a template button; the second invokes an event directly and reads
 * the host's log.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

public class UiEventTests
{
    /// <summary>
    /// Counts hits per instance, which shows whose component a listener is bound to.
    /// </summary>
    public sealed class Counter : GameBehaviour
    {
        public int Hits;

        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copied_template_button_calls_the_copy_not_the_template()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var template = GameObject.CreateTemplate("Row", ui: true);
        template.AddComponent<Image>();
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Button>();
        // This listener is a method of a component on the template itself, so in a copy it must
        // point to the copy's own Counter.
        button.OnClick.AddListener(counter.Hit);
        var outside = 0;
        button.OnClick.AddListener(() => outside++);

        var a = EngineObject.Instantiate(template, canvas.Transform);
        a.Name = "RowA";
        a.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0, -300);
        var b = EngineObject.Instantiate(template, canvas.Transform);
        b.Name = "RowB";
        b.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0, 300);

        host.Click("RowA");

        Assert.Equal(1, a.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, b.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, counter.Hits);
        // A listener that belongs to nothing inside the copy is shared as it is.
        Assert.Equal(1, outside);
        Assert.NotSame(button.OnClick, a.GetComponent<Button>()!.OnClick);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var changed = new UiEvent<int>();
        changed.AddListener(v => calls.Add($"first {v}"));
        changed.AddListener(_ => throw new InvalidOperationException("broken listener"));
        // Kept in a variable because removal needs the same delegate; a second lambda with the
        // same text would not match.
        Action<int> last = v => calls.Add($"last {v}");
        changed.AddListener(last);

        changed.Invoke(7);
        changed.RemoveListener(last);
        changed.Invoke(8);

        Assert.Equal(new[] { "first 7", "last 7", "first 8" }, calls);
        // Once for each of the two invocations: a listener that throws stays subscribed.
        Assert.Equal(2, host.Log.Count("broken listener"));

        // With this switch on, the exception reaches the caller instead of only the log.
        host.RethrowHookExceptions = true;
        Assert.Throws<InvalidOperationException>(() => changed.Invoke(9));
    }
}
