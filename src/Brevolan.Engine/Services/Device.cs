using System.Net.NetworkInformation;

namespace Brevolan.Engine;

/// <summary>Facts about the machine the app runs on: language, screen, network.</summary>
public static class Device
{
    public static SystemLanguage SystemLanguage => LocaleLanguage.FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>Two-letter code of <see cref="SystemLanguage"/>; "" when the language is unknown.</summary>
    public static string LanguageCode => LocaleLanguage.Code(SystemLanguage);

    public static int ScreenWidth => Screen.Width;
    public static int ScreenHeight => Screen.Height;

    /// <summary>Replaces the network check (tests that want the app offline or online).</summary>
    public static Func<NetworkReachability>? ReachabilityProbe { get; set; }

    /// <summary>
    /// Whether a network interface other than loopback is up. Nothing is sent, so this says the
    /// machine could reach the internet, not that a server answers. Listing the interfaces reads
    /// several system files per interface: an answer is given again for
    /// <see cref="ReachabilityReuseMilliseconds"/> before they are listed anew.
    /// </summary>
    public static NetworkReachability InternetReachability => ReachabilityProbe?.Invoke() ?? ListedReachability();

    public const int ReachabilityReuseMilliseconds = 2000;

    private sealed record Listed(NetworkReachability Answer, long At);

    private static volatile Listed? _listed;

    // Seams for the engine's tests: what lists the interfaces, and the clock in milliseconds.
    internal static Func<NetworkReachability> ListInterfaces = CheckInterfaces;
    internal static Func<long> Clock = static () => Environment.TickCount64;

    /// <summary>Forgets the last listing, so that the next question lists the interfaces.</summary>
    internal static void ForgetReachability() => _listed = null;

    private static NetworkReachability ListedReachability()
    {
        long now = Clock();
        var last = _listed;
        if (last != null && now - last.At >= 0 && now - last.At < ReachabilityReuseMilliseconds) return last.Answer;
        var answer = ListInterfaces();
        _listed = new Listed(answer, now);
        return answer;
    }

    public static bool IsInternetReachable => InternetReachability != NetworkReachability.NotReachable;

    private static NetworkReachability CheckInterfaces()
    {
        try
        {
            var result = NetworkReachability.NotReachable;
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                switch (ni.NetworkInterfaceType)
                {
                    case NetworkInterfaceType.Loopback:
                        continue;
                    case NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2:
                        result = NetworkReachability.ReachableViaCarrierDataNetwork;
                        break;
                    default:
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            return result;
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Device: cannot list network interfaces: {e.Message}");
            return NetworkReachability.NotReachable;
        }
    }
}
