/*
 * Tells which sort of full-screen ad an OverlayFullScreen stands for.
 */
namespace Engine.Overlay;

public enum OverlayAdKind { Interstitial, Rewarded, AppOpen }
