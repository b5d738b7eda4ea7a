/*
 * Names the level kinds by which GameRes picks a stored level.
 */
namespace trovan.sdk;

/// <summary>
/// GameRes lowercases Normal into the key "game_res_lv_normal", so renaming it loses the saved
/// level.
/// </summary>
public enum Level_type { Common = 0, Normal = 1 }
