/*
 * Exercises the praise pop-ins from creation to reuse. The feedback system takes a pooled copy of
 * a template and hangs it on the heads-up canvas; the caller then sets it up and shows it, and it
 * returns to the pool when its animation ends. The other tests cover what happens when the canvas
 * or the template is missing, and that each sprite type has a picture.
 */
using System.Numerics;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Windows;
using KelvGames.Systems.Feedback;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Feedback;

public class FeedbackTests
{
    [Fact]
    public void A_praise_pop_in_is_spawned_on_the_hud_plays_and_goes_back_to_the_pool_for_reuse()
    {
        using var host = Fixture.NewHost();
        var (_, _, hud) = WindowKit.Systems();
        var feedbacks = FeedbackTemplates.Install();

        var first = feedbacks.Create<CustomFeedback>()!;
        Assert.Same(hud.Canvas!.Transform, first.Transform.Parent);
        // As the last child it comes after everything else on the canvas.
        Assert.Equal(hud.Canvas.Transform.ChildCount - 1, first.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.Zero, first.content!.LocalScale);

        // Setup goes before Show. The word is random, so the checks below compare label and
        // picture with the type that was picked.
        first.RandomEmoji().SetAppearPosition(new Vector3(300f, 500f, 0f)).SetRotationAngle(15f).SetDuration(0.5f).Show();
        Assert.Equal(new Vector2(300f, 500f), new Vector2(first.Transform.Position.X, first.Transform.Position.Y));
        Assert.Equal(first.emojiType + "!", first.label!.Value);
        Assert.Equal(first.emojiType.ToString(), first.image!.Sprite!.Name);
        host.RunSeconds(0.3f);
        Assert.True(first.content.LocalScale.X > 0.5f);
        // Compared without its sign, so a tilt to either side by 15 degrees passes.
        Assert.Equal(15f, Math.Abs(first.rotationAngle));

        host.RunUntil(() => !first.GameObject.ActiveSelf, 600, "the pop-in to go back to the pool");
        Assert.Equal(0, host.Pools.SpawnedCount);

        var second = feedbacks.Create<CustomFeedback>()!;
        // The same object returns from the pool, so alpha and scale must be back at their starting
        // values or the second showing would begin from the end of the first.
        Assert.Same(first, second);
        Assert.Equal(1f, second.CanvasGroup!.Alpha);
        Assert.Equal(Vector3.Zero, second.content!.LocalScale);
        second.Show();
        host.RunUntil(() => !second.GameObject.ActiveSelf, 600, "the second showing to end");
    }

    [Fact]
    public void Without_the_hud_or_a_template_a_pop_in_is_logged_and_answered_with_none()
    {
        using var host = Fixture.NewHost();
        // Only the window templates are installed, so there is no heads-up canvas to hang a pop-in
        // on.
        WindowTemplates.Install();
        var feedbacks = FeedbackTemplates.Install();

        Assert.Null(feedbacks.Create<CustomFeedback>());
        Assert.True(host.Log.Contains(LogLevel.Error, "CustomFeedback cannot be created: there is no heads-up canvas"));

        // The canvas is still missing here, yet the template error is logged, so the template
        // lookup does not depend on a canvas being there.
        feedbacks.feedbackTemplates.Clear();
        Assert.Null(feedbacks.Create<CustomFeedback>());
        Assert.True(host.Log.Contains(LogLevel.Error, "The feedback template of CustomFeedback is missing"));
    }

    [Fact]
    public void Every_praise_word_has_its_picture()
    {
        var data = FeedbackTemplates.BuildSpriteData();
        // Walking the enum itself makes a newly added type fail here until it gets a sprite of the
        // same name.
        foreach (var type in Enum.GetValues<SpriteType>())
        {
            Assert.Equal(type.ToString(), data.GetSprite(type)!.Name);
        }

        Assert.Null(new CustomFeedbackSpriteData().GetSprite(SpriteType.Good));
    }
}
