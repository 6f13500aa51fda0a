namespace Mazeguard.Backend;

/// <summary>The codes the service answers errors with; the game tells them apart by number.</summary>
public static class ErrorCodes
{
    public const int BadRequest = 1000;
    public const int NotLoggedIn = 1001;
    public const int NotYourRecords = 1002;
    public const int AccountNotFound = 1003;
    public const int StaleVersion = 1004;
    public const int ImplausibleStatistics = 1005;
    public const int ServerWrittenValue = 1006;
    public const int WrongPassword = 1008;
    public const int OperatorRefused = 1009;
    public const int SocialTokenInvalid = 1011;
    /// <summary>The social account (or device) already belongs to another backend account.</summary>
    public const int LinkedToAnotherAccount = 1012;
    /// <summary>A confirmation names a delivery of server values that is not the player's last.</summary>
    public const int UnknownDelivery = 1013;
    public const int TooManyAttempts = 1014;
    public const int ContentNotFound = 1015;
}
