using System.Collections;
using KelvGames.Engine;
using KelvGames.Platform.DebugTools;
using KelvGames.Systems.Save;

namespace KelvGames.Systems.App;

/// <summary>
/// Sets the device up for the game and holds the application settings; wakes before every other system.
/// Frame rate, quality, log filter, tween capacity, screen sleep and touch handling are applied once, at its
/// initialisation; a low-memory notice cleans memory each time it comes.
/// </summary>
[ExecutionOrder(-999)]
public sealed class AppSystem : BaseSystem<AppSystem>
{
    public const string LowMemoryMessage = "Low Memory!!!!!!";

    /// <summary>Small, slow devices: one core and a screen at most this wide run at the low frame rate.</summary>
    public const int SmallScreenWidth = 600;

    /// <summary>Devices with more memory than this (in megabytes) get the high quality level.</summary>
    public const int HighQualityMemory = 6699;

    public const int LowFrameRate = 30;
    public const int HighFrameRate = 60;
    public const int TweenCapacity = 250;
    public const int SequenceCapacity = 100;

    public AppSettings appSettings = new();

    public bool IsDebugConsoleEnabled { get; private set; }

    public SaveFormat SaveDataFormat => appSettings.saveFormat;

    public AppQuality QualityLevel => appSettings.qualityLevel;

    public override void Initialize()
    {
        SetFrameRate();
        // The quality comes from the device's memory; the asset's quality level is only a setting.
        QualitySettings.SetQualityLevel(SystemInfo.SystemMemorySize > HighQualityMemory ? 2 : 0);
        Debug.Filter = appSettings.engineLogType;
        Tweening.SetCapacity(TweenCapacity, SequenceCapacity);
        Screen.SleepTimeout = Screen.NeverSleep;
        Input.SimulateMouseWithTouches = false;
        Application.LowMemory += OnLowMemory;
    }

    public override void DeInitialize() => Application.LowMemory -= OnLowMemory;

    /// <summary>
    /// The engine's target frame rate: the value given, or without one 30 on a single-core device with a small
    /// screen and 60 everywhere else.
    /// </summary>
    public void SetFrameRate(int? targetRate = null)
    {
        Application.TargetFrameRate = targetRate
            ?? (SystemInfo.ProcessorCount == 1 && Screen.Width <= SmallScreenWidth ? LowFrameRate : HighFrameRate);
    }

    /// <summary>A routine: collect, unload unused assets and wait for it, collect again. Every level load waits for it.</summary>
    public IEnumerator CleanMemory()
    {
        GC.Collect();
        yield return Application.UnloadUnusedAssetsAsync();
        GC.Collect();
    }

    /// <summary>Unloads unused assets without waiting.</summary>
    public void UnloadUnusedAssets() => _ = Application.UnloadUnusedAssetsAsync();

    /// <summary>The remote pass's debug-console switch: on, it starts the in-game debug console.</summary>
    public void DebugConsoleInitialize(bool enabled)
    {
        IsDebugConsoleEnabled = enabled;
        if (enabled)
        {
            DebugConsole.Start();
        }
    }

    private void OnLowMemory()
    {
        Debug.LogError(LowMemoryMessage);
        StartCoroutine(CleanMemory());
    }
}
