namespace StuntDrive.Platform.Device;

/// <summary>How the machine reaches the internet.</summary>
public enum InternetReachability
{
    /// <summary>No connection (or forced off with --offline).</summary>
    NotReachable = 0,
    /// <summary>Reachable through a mobile data network.</summary>
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>Reachable through a local network (cable or Wi-Fi).</summary>
    ReachableViaLocalAreaNetwork = 2,
}
