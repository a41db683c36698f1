namespace KelvGames.Engine;

/// <summary>How a canvas is placed. Every mode draws in screen space here; camera and world canvases draw below overlay ones.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
