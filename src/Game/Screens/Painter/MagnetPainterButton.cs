using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Painter;

/// <summary>The heads-up painter button: opens the painter; the first touch of a level puts it away.</summary>
public sealed class MagnetPainterButton : ListeningBehaviour
{
    [NonSerialized]
    private RectTransform? _parent;

    protected override void Awake() => _parent = Transform.Parent as RectTransform;

    protected override void OnEnable() => Listen<GamePlayingEvent>(_ => _parent?.GameObject.SetActive(false));

    public void OnTap() => Kelv.GetSystem<WindowSystem>()?.ForceGet<PainterWindow>()?.Appear();
}
