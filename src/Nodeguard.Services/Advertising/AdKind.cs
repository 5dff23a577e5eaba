/*
 * Decides when an advertisement can be closed and whether finishing it pays.
 */
namespace Nodeguard.Services.Advertising;

public enum AdKind
{
    Rewarded,
    Interstitial,
}
