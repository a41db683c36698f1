namespace KelvGames.Systems.Windows;

/// <summary>The skin shop window as the framework opens it (its class lies above the framework).</summary>
public interface ISkinShopWindow : IWindow
{
}
