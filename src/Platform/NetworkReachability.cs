/*
 * Names three network states: none, carrier data, or local area.
 */
namespace Zorvanta.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
