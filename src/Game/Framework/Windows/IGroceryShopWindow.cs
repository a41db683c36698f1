namespace KelvGames.Systems.Windows;

/// <summary>The grocery shop: the won state closes it when it stops.</summary>
public interface IGroceryShopWindow : IWindow
{
}
