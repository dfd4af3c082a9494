using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Engine;

/// <summary>The application's facts and switches, one per engine; the <see cref="Application"/> facade reads them.</summary>
public sealed class ApplicationState
{
    /// <summary>The machine's interfaces are asked at most this often (seconds of real time); the game polls every 2 s.</summary>
    public const double ReachabilityCacheSeconds = 1.0;

    private readonly EngineLoop _engine;
    private NetworkReachability _cached;
    private double _cachedAt = double.NegativeInfinity;
    private int _targetFrameRate = -1;

    internal ApplicationState(EngineLoop engine) => _engine = engine;

    /// <summary>The identifier every engine starts with.</summary>
    public const string DefaultIdentifier = "com.tarvesk.fivedays";

    /// <summary>The app identifier.</summary>
    public string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>The name shown to the player.</summary>
    public string ProductName { get; set; } = "Five Days";

    /// <summary>The build's version; the host may set it from its assembly.</summary>
    public string Version { get; set; } = "1.0";

    /// <summary>Forces <see cref="Reachability"/> to NotReachable; the desktop host sets it from --offline.</summary>
    public bool Offline { get; set; }

    /// <summary>When set, <see cref="Reachability"/> reports this value instead of asking the machine (tests set it).</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>Frames per second the host aims for; -1 means the host's default.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>The internet reachability: NotReachable while offline, else the override, else the machine's network interfaces.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (Offline) return NetworkReachability.NotReachable;
            if (ReachabilityOverride is { } forced) return forced;
            double now = _engine.Clock.RealTime;
            if (now - _cachedAt >= ReachabilityCacheSeconds || now < _cachedAt)
            {
                _cached = AskInterfaces();
                _cachedAt = now;
            }
            return _cached;
        }
    }

    /// <summary>The operating system.</summary>
    public RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsLinux() ? RuntimePlatform.LinuxPlayer
        : RuntimePlatform.Other;

    // An interface that is up, is not loopback or a tunnel, and has a routable address counts; mobile
    // broadband interfaces count as carrier data, everything else as local network.
    private NetworkReachability AskInterfaces()
    {
        try
        {
            var best = NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                var kind = nic.NetworkInterfaceType;
                if (kind is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (!HasRoutableAddress(nic)) continue;
                if (kind is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                {
                    if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrierDataNetwork;
                }
                else return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return best;
        }
        catch (NetworkInformationException ex)
        {
            _engine.Log.Warning($"The network interfaces could not be read ({ex.Message}); reporting no internet.");
            return NetworkReachability.NotReachable;
        }
    }

    private static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (var a in nic.GetIPProperties().UnicastAddresses)
        {
            var ip = a.Address;
            if (System.Net.IPAddress.IsLoopback(ip)) continue;
            if (ip.AddressFamily == AddressFamily.InterNetworkV6 && (ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal)) continue;
            if (ip.AddressFamily == AddressFamily.InterNetwork && ip.GetAddressBytes() is [169, 254, _, _]) continue;
            return true;
        }
        return false;
    }
}
