/*
 * Distinguishes no connection, mobile data and local network for Application.internetReachability.
 */
namespace Spirehold.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
