using System.Numerics;
using KelvGames.Systems.Cameras;

namespace KelvGames.Systems.Feedback;

/// <summary>Fluent set-up of a pop-in before it is shown.</summary>
public static class IFeedbackExtentions
{
    /// <summary>Puts the pop-in where the main camera sees <paramref name="appearWorldPosition"/>.</summary>
    public static T SetAppearPosition<T>(this T feedback, Vector3 appearWorldPosition) where T : IFeedback
    {
        var cameras = Kelv.GetSystem<CameraSystem>();
        feedback.AppearPosition = cameras is null ? appearWorldPosition : cameras.FromMainWorldPointToUIWorldPoint(appearWorldPosition);
        return feedback;
    }

    public static T SetDuration<T>(this T feedback, float duration) where T : IFeedback
    {
        feedback.Duration = duration;
        return feedback;
    }

    public static T SetRotationAngle<T>(this T feedback, float rotationAngle) where T : IFeedback
    {
        feedback.RotationAngle = rotationAngle;
        return feedback;
    }
}
