using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Interop;
using Engine.Overlay;

namespace Platform.Ads;

/// <summary>The five ad kinds of the AdMob-type plugin.</summary>
public enum AdKind { Banner, BannerCl, BannerRect, Full, Gift }
