namespace Solvane.Protocol.Wire;

/// <summary>Query keys that the request pipeline adds to every call, and the token key.</summary>
public static class QueryKeys
{
    public const string Class = "class";
    public const string Method = "method";
    public const string ApplicationVersion = "application_version";
    public const string Stamp = "stamp";
    public const string Signature = "signature";
    public const string Token = "token";
}
