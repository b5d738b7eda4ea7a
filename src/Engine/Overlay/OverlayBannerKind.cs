/*
 * Selects a banner's form; Collapsible also changes the caption OverlayBanner builds.
 */
namespace Engine.Overlay;

public enum OverlayBannerKind { Normal, Collapsible, Rectangle }
