namespace trovan.sdk;

/// <summary>Reads the player's explicit answer out of a consent string of the transparency and consent
/// framework (version 2): whether purpose 1, storing and reading information on the device, was granted.</summary>
public static class TcfConsent
{
    // Bit offset of the purposes-consent field in the core segment of a version 2 string.
    private const int PurposesConsentBit = 152;
    private const int Version = 2;

    /// <summary>True when purpose 1 was granted, false when refused, null for text that is no version 2
    /// consent string.</summary>
    public static bool? StorageGranted(string? consent)
    {
        if (string.IsNullOrEmpty(consent)) return null;
        string core = consent.Split('.')[0];
        byte[] bytes;
        try
        {
            string b64 = core.Replace('-', '+').Replace('_', '/');
            b64 = b64.PadRight(b64.Length + (4 - b64.Length % 4) % 4, '=');
            bytes = Convert.FromBase64String(b64);
        }
        catch (FormatException) { return null; }
        if (bytes.Length * 8 <= PurposesConsentBit) return null;
        if (bytes[0] >> 2 != Version) return null;
        return (bytes[PurposesConsentBit / 8] & (0x80 >> (PurposesConsentBit % 8))) != 0;
    }
}
