namespace Servers.Web;

/// <summary>The "code" of a reply element; 0 is success.</summary>
public static class WebCode
{
    public const int Ok = 0;
    public const int BadParameters = 1;
    public const int Refused = 2;
    public const int AccountTaken = 3;
    public const int UnknownAction = 4;
    public const int ServerError = 5;
    /// <summary>The address used up its password hashes or its new accounts for now.</summary>
    public const int TooMany = 6;
    public const int ConvertUsed = 10001;
    public const int ConvertUnknown = 10002;
    public const int NicknameTaken = 20000;
    /// <summary>The name holds a forbidden word.</summary>
    public const int NameForbidden = 20001;
}

/// <summary>A parameter that is missing or of the wrong kind: the item is answered with <see cref="WebCode.BadParameters"/>.</summary>
public sealed class BadParameterException(string message) : Exception(message);
