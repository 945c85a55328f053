namespace Hearthmarch.Services.Accounts;

/// <summary>The account service's requests, as the game asks them and as the accounts kept on this machine answer them.</summary>
internal static class AccountPaths
{
    public const string SignIn = "signin";
    public const string Me = "accounts/me";
    public const string IdCard = "accounts/me/idcard";
    public const string Logout = "logout";
    public const string Deletion = "accounts/deletion";
    public const string DeletionRegret = "accounts/deletion/regret";
}
