using KelvGames.Engine;

namespace KelvGames.Systems.Windows;

/// <summary>The heads-up canvas, present throughout play: its canvas holds the praise pop-ins, its safe area every pop-up.</summary>
public interface IHeadsUpCanvas : IWindow
{
    RectTransform? SafeAreaRectTransform { get; }
}
