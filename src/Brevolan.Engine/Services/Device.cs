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
    /// machine could reach the internet, not that a server answers.
    /// </summary>
    public static NetworkReachability InternetReachability => ReachabilityProbe?.Invoke() ?? CheckInterfaces();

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
