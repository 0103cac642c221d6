namespace Brevolan.Engine;

/// <summary>How the machine could reach the internet, as far as can be told without sending anything.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
