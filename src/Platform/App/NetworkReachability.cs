/*
 * Names the answers of Application.internetReachability, whose own check never gives
 * ReachableViaCarrierDataNetwork.
 */
namespace Zorvanta.Platform.App;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
