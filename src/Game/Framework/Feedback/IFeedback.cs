using System.Numerics;

namespace KelvGames.Systems.Feedback;

/// <summary>The settings of a praise pop-in's animation.</summary>
public interface IFeedback
{
    float Duration { get; set; }

    float Scale { get; set; }

    float RotationAngle { get; set; }

    int RotationRepeat { get; set; }

    /// <summary>Where the pop-in comes up, in the interface's world space (screen pixels here).</summary>
    Vector3 AppearPosition { get; set; }

    Vector2 DisappearAncOffset { get; set; }

    bool HasFadeOffDisappear { get; set; }
}
