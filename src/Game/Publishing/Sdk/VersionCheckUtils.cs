using System.Globalization;
using System.Reflection;
using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The versions the SDK reports at every open (advertisement manager, mediation, engine), looked up once per run
/// among the loaded code, and the comparison of version texts behind the update check.
/// </summary>
public sealed class VersionCheckUtils
{
    /// <summary>The first mediation layer looked for: its main class and its version property.</summary>
    public const string FirstMediationClass = "KelvGames.Platform.Ads.MediationNetwork";
    public const string FirstMediationVersionProperty = "SdkVersion";
    public const string FirstMediationName = "MediationNetwork";

    /// <summary>The second one, asked when the first has no version: its class and its plug-in version call.</summary>
    public const string SecondMediationClass = "KelvGames.Platform.Ads.BackupMediation";
    public const string SecondMediationVersionMethod = "GetPluginVersion";
    public const string SecondMediationName = "BackupMediation";

    /// <summary>The advertisement manager's version holder.</summary>
    public const string AdSdkVersionClass = "SorvelGames.Advertisements.Version";

    private VersionCheckUtils()
    {
    }

    public string AdSdkVersion { get; private set; } = string.Empty;

    public string MediationVersion { get; private set; } = string.Empty;

    public string EngineVersion { get; private set; } = string.Empty;

    public string Mediation { get; private set; } = string.Empty;

    /// <summary>The host's versions, looked up on the first call.</summary>
    public static VersionCheckUtils GetInstance()
    {
        var holder = GameHost.Current.Static<Holder>();
        return holder.Instance ??= Look();
    }

    /// <summary>
    /// -1 when <paramref name="a"/> is older than <paramref name="b"/>, 1 when newer, 0 when equal or when either is
    /// missing. "_internal" is ignored, the texts are compared number by number at the dots, a missing number counts
    /// 0 and so does a piece that is no number.
    /// </summary>
    public static int CompareVersions(string? a, string? b)
    {
        if (string.IsNullOrEmpty(a) || string.IsNullOrEmpty(b))
        {
            return 0;
        }

        var left = Numbers(a);
        var right = Numbers(b);
        for (var i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            var l = i < left.Length ? left[i] : 0;
            var r = i < right.Length ? right[i] : 0;
            if (l != r)
            {
                return l < r ? -1 : 1;
            }
        }

        return 0;
    }

    private static int[] Numbers(string version) =>
        version.Replace("_internal", string.Empty, StringComparison.Ordinal)
            .Split('.')
            .Select(piece => int.TryParse(piece, NumberStyles.Any, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .ToArray();

    private static VersionCheckUtils Look()
    {
        var found = new VersionCheckUtils
        {
            EngineVersion = typeof(GameHost).Assembly.GetName().Version?.ToString() ?? string.Empty,
        };
        var first = Safe(() => FindType(FirstMediationClass)?.GetProperty(FirstMediationVersionProperty, BindingFlags.Public | BindingFlags.Static)?.GetValue(null));
        if (string.IsNullOrEmpty(first))
        {
            found.Mediation = SecondMediationName;
            var plugin = Safe(() => FindType(SecondMediationClass)?.GetMethod(SecondMediationVersionMethod, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)?.Invoke(null, null));
            var dash = plugin.IndexOf('-', StringComparison.Ordinal);
            found.MediationVersion = dash >= 0 ? plugin[..dash] : plugin;
        }
        else
        {
            found.Mediation = FirstMediationName;
            found.MediationVersion = first;
        }

        found.AdSdkVersion = Safe(() => typeof(VersionCheckUtils).Assembly.GetType(AdSdkVersionClass)
            ?.GetField("SDK_VERSION", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null));
        return found;
    }

    /// <summary>
    /// The last class of this full name among the loaded code; code whose class of that name cannot be loaded is
    /// logged and skipped. Each piece of code is asked for the name, not made to list its classes: with the
    /// publisher server inside the game that is thousands of classes, at every start.
    /// </summary>
    private static Type? FindType(string fullName)
    {
        Type? match = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            try
            {
                match = assembly.GetType(fullName, throwOnError: false, ignoreCase: false) ?? match;
            }
            catch (Exception e) when (e is TypeLoadException or ReflectionTypeLoadException or FileLoadException or FileNotFoundException or BadImageFormatException)
            {
                Debug.LogError($"The classes of {assembly.GetName().Name} could not be listed: {e.Message}");
            }
        }

        return match;
    }

    /// <summary>The text of what <paramref name="lookUp"/> finds; empty when it finds nothing or fails.</summary>
    private static string Safe(Func<object?> lookUp)
    {
        try
        {
            return lookUp()?.ToString() ?? string.Empty;
        }
        catch (Exception e) when (e is TargetInvocationException or MemberAccessException or TypeLoadException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            return string.Empty;
        }
    }

    private sealed class Holder
    {
        public VersionCheckUtils? Instance { get; set; }
    }
}
