using System.Security.Cryptography;
using Mazeguard.Engine;

namespace Mazeguard.Services.Account;

/// <summary>
/// The desktop's device identifier: a random identifier made once and kept in the data directory.
/// It logs in to the backend account, so it is never written to the log.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device_id";

    public static string GetOrCreate()
    {
        if (AppFiles.Exists(FileName))
        {
            var kept = AppFiles.ReadAllText(FileName).Trim();
            if (kept.Length >= 32) return kept;
        }
        var made = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        AppFiles.WriteAllText(FileName, made);
        return made;
    }
}
