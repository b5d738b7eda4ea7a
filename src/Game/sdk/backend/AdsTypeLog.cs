/*
 * Tells the two logged ad kinds, interstitial and reward, apart by number.
 */
namespace Myapi;

public enum AdsTypeLog { Interstitial = 0, Reward = 1 }
