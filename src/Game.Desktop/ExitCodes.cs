namespace Vajeh.Desktop;

/// <summary>The program's exit codes (the BSD sysexits values); the README's table lists them.</summary>
internal static class ExitCodes
{
    public const int Usage = 64;
    public const int DataError = 65;
    public const int NoInput = 66;
    public const int Software = 70;
    public const int CannotCreate = 73;
    public const int TempFail = 75;
    public const int NoPermission = 77;
}
