using Kestrove.Engine;

namespace Kestrove;

/// <summary>Whether the device can reach the internet, as the platform reports it.</summary>
public static class Networker
{
    /// <summary>True for any reachability (carrier data or local network), false for none.</summary>
    public static bool IsInternetAvaiable => Application.InternetReachability != NetworkReachability.NotReachable;
}
