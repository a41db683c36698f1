namespace KelvGames.Engine;

/// <summary>
/// A field value that a copy of its owner must not share (a listener list, for example). The cloner asks it for
/// a copy of its own, passing the map from template objects to their copies.
/// </summary>
public interface ICloneRemappable
{
    object CloneWith(Func<object?, object?> remap);
}
