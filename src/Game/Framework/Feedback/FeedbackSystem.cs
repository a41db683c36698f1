using KelvGames.Engine;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.Feedback;

/// <summary>Spawns pooled praise pop-ins on the heads-up canvas.</summary>
public sealed class FeedbackSystem : BaseSystem<FeedbackSystem>
{
    public List<BaseFeedback> feedbackTemplates = new();

    [NonSerialized]
    private Canvas? _canvas;

    /// <summary>The heads-up canvas, taken from the live heads-up window on first use.</summary>
    private Canvas? HudCanvas
    {
        get
        {
            if (_canvas is null || !EngineObject.IsAlive(_canvas))
            {
                _canvas = Kelv.GetSystem<WindowSystem>()?.Get<IHeadsUpCanvas>()?.Canvas;
            }

            return _canvas;
        }
    }

    /// <summary>A pop-in from the pool, the last child of the canvas; none when its template or canvas is missing.</summary>
    public T? Create<T>(Canvas? canvas = null, T? template = null) where T : BaseFeedback
    {
        template ??= feedbackTemplates.OfType<T>().FirstOrDefault(t => EngineObject.IsAlive(t));
        if (template is null)
        {
            Debug.LogError($"The feedback template of {typeof(T).Name} is missing from the feedback template list!");
            return null;
        }

        canvas ??= HudCanvas;
        if (canvas is null)
        {
            Debug.LogError($"{typeof(T).Name} cannot be created: there is no heads-up canvas to hold it.");
            return null;
        }

        var feedback = Pool.Spawn(template, canvas.Transform);
        feedback.RectTransform?.SetAsLastSibling();
        return feedback;
    }
}
