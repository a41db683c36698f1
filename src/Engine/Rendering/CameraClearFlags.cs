namespace KelvGames.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera's background colour fills its viewport.</summary>
    SolidColor = 0,

    /// <summary>Depth only: the camera draws on top of what earlier cameras drew.</summary>
    Depth = 1,

    /// <summary>Nothing is cleared.</summary>
    Nothing = 2,
}
