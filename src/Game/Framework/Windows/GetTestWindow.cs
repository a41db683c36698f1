using KelvGames.Engine;

namespace KelvGames.Systems.Windows;

/// <summary>Shows the test window when it starts.</summary>
public sealed class GetTestWindow : GameBehaviour
{
    protected override void Start() => Kelv.GetSystem<WindowSystem>()?.ForceGet<WindowsTest>().Show();
}
