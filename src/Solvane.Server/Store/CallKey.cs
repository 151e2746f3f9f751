namespace Solvane.Server.Store;

/// <summary>
/// The key of a stored answer: the digests of the login token and of the exact signed query. Made once per
/// call, on the request's thread, so the change that looks the answer up and stores it hashes nothing.
/// </summary>
internal readonly record struct CallKey(byte[] TokenHash, byte[] QueryHash)
{
    public static CallKey Of(string token, string rawQuery) => new(SecretHash.Of(token), SecretHash.Of(rawQuery));
}
