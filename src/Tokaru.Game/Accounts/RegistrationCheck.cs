namespace Tokaru.Game.Accounts;

/// <summary>What the register dialog must hold before anything is sent.</summary>
public static class RegistrationCheck
{
    public const int MinPasswordLength = 6;

    public const string InvalidInput = "Invalid input specified";

    public static bool IsValid(string email, string password, string nickname) =>
        EmailPattern.IsMatch(email) && password.Length >= MinPasswordLength && nickname.Length >= 1;
}
