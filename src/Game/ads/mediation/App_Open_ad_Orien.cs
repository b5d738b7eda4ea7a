/*
 * Gives two screen orientations, portrait and landscape, fixed integer values.
 */
namespace trovan.sdk;

public enum App_Open_ad_Orien
{
    Orien_Portraid = 0,
    Orien_Landscape = 1,
}
