/// <summary>Reads the answer the player gave in a consent string (IAB TCF v2): whether storing and
/// reading on the device (purpose 1, which any ad needs) was agreed to. Anything unreadable counts as
/// refused, so a damaged string never grants what the player did not.</summary>
public static class TcfConsent
{
    // Bits before the purpose consents in the core segment: version 6, created 36, updated 36, CMP id 12,
    // CMP version 12, screen 6, language 12, vendor list 12, policy 6, two flags, special features 12.
    private const int PurposeConsentsBit = 152;
    private const int Version = 2;

    public static bool Grants(string? consent)
    {
        if (string.IsNullOrEmpty(consent)) return false;
        var core = consent.Split('.')[0];
        if (!TryBits(core, PurposeConsentsBit + 1, out var bytes)) return false;
        return Read(bytes, 0, 6) == Version && Read(bytes, PurposeConsentsBit, 1) == 1;
    }

    private static bool TryBits(string segment, int bitsNeeded, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        var b64 = segment.Replace('-', '+').Replace('_', '/');
        b64 += new string('=', (4 - b64.Length % 4) % 4);
        try { bytes = Convert.FromBase64String(b64); }
        catch (FormatException) { return false; }
        return bytes.Length * 8 >= bitsNeeded;
    }

    private static int Read(byte[] bytes, int from, int count)
    {
        int v = 0;
        for (int i = from; i < from + count; i++) v = (v << 1) | ((bytes[i / 8] >> (7 - i % 8)) & 1);
        return v;
    }
}
