using System.Security.Cryptography;
using System.Text;

namespace Korvane.Services.Checks;

/// <summary>
/// The shared submission key. Only a digest is kept, and a candidate is compared digest to digest in constant
/// time, so neither the time taken nor an early length mismatch tells anything about the key.
/// </summary>
public sealed class ServiceKey
{
    private readonly byte[] digest;

    public ServiceKey(string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        digest = SHA256.HashData(Encoding.UTF8.GetBytes(key));
    }

    public bool Matches(string? candidate)
    {
        if (candidate is null) return false;
        byte[] other = SHA256.HashData(Encoding.UTF8.GetBytes(candidate));
        return CryptographicOperations.FixedTimeEquals(digest, other);
    }

    public override string ToString() => "ServiceKey(hidden)";
}
