using KelvGames.Engine;

namespace KelvGames.Systems.Assets;

/// <summary>
/// The record of one load by address: it finishes once its number of frames has begun after the frame it
/// started in, so a load is seen complete on a later frame (or at once when it takes no frames).
/// </summary>
public sealed class AssetLoadHandle
{
    private readonly Clock _clock;
    private readonly object? _asset;
    private readonly int _startFrame;
    private readonly int _loadFrames;

    internal AssetLoadHandle(Clock clock, string address, object? asset, int loadFrames)
    {
        _clock = clock;
        Address = address;
        _asset = asset;
        _startFrame = clock.FrameCount;
        _loadFrames = Math.Max(0, loadFrames);
    }

    public string Address { get; }

    public bool IsDone => _clock.FrameCount - _startFrame >= _loadFrames;

    /// <summary>0 to 1 over the load's frames.</summary>
    public float PercentComplete => _loadFrames == 0 ? 1f : Math.Clamp((_clock.FrameCount - _startFrame) / (float)_loadFrames, 0f, 1f);

    public AssetLoadStatus Status => !IsDone ? AssetLoadStatus.None : _asset is null ? AssetLoadStatus.Failed : AssetLoadStatus.Succeeded;

    /// <summary>The loaded asset once the load succeeded; none before and after a failure or a release.</summary>
    public object? Result => IsValid && Status == AssetLoadStatus.Succeeded ? _asset : null;

    /// <summary>The handle has not been released.</summary>
    public bool IsValid { get; private set; } = true;

    public void Release() => IsValid = false;
}
