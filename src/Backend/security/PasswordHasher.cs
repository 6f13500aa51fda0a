/*
 * Derives a 32-byte PBKDF2 hash from a password and its profile's salt, and checks a sign-in by
 * deriving it again.
 */
using System.Security.Cryptography;
using System.Text;

namespace Mazeguard.Backend;

/// <summary>Salted, slow password hashes for the local sign-in profiles.</summary>
public static class PasswordHasher
{
    /// <summary>
    /// Matches derives with this count, so changing it stops stored hashes from matching.
    /// </summary>
    const int Iterations = 100_000;

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(16);

    public static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, 32);

    public static bool Matches(string password, SocialProfile profile) =>
        CryptographicOperations.FixedTimeEquals(Hash(password, profile.Salt), profile.PasswordHash);
}
