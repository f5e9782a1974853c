/*
 * Maps the device's reachability value to a yes or no and logs which case applied, unless isLogOff
 * is true.
 */
using Platform;

namespace Game;

/// <summary>Asks the device whether the network can be reached, with the reachability log lines.</summary>
public static class NetworkCheck
{
    public static bool IsReachable(bool isLogOff)
    {
        switch (Engine.Current.Device.Network.Reachability)
        {
            case NetworkReachability.ViaLocalArea:
                if (!isLogOff) Debug.Log("InternetCheck : reachable via Wifi or cable");
                return true;
            case NetworkReachability.ViaCarrier:
                if (!isLogOff) Debug.Log("InternetCheck : reachable carrier data network");
                return true;
            // A value that is neither of the two named connections lands here and counts as
            // offline.
            default:
                if (!isLogOff) Debug.Log("InternetCheck : internet not reachable");
                return false;
        }
    }
}
