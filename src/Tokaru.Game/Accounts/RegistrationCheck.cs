namespace Tokaru.Game.Accounts;

/// <summary>What the register dialog must hold before anything is sent.</summary>
public static class RegistrationCheck
{
    public const int MinPasswordLength = 6;

    public const string InvalidInput = "Invalid input specified";
    public const string EmailProblem = InvalidInput + ": the e-mail address, like name@example.com";
    public static readonly string PasswordProblem = $"{InvalidInput}: the password needs at least {MinPasswordLength} characters";
    public const string NicknameProblem = InvalidInput + ": the nickname is empty";

    public static bool IsValid(string email, string password, string nickname) => Problem(email, password, nickname) is null;

    /// <summary>What is wrong, naming the first field to fix, top to bottom; null when all is well.</summary>
    public static string? Problem(string email, string password, string nickname) =>
        !EmailPattern.IsMatch(email) ? EmailProblem
        : password.Length < MinPasswordLength ? PasswordProblem
        : nickname.Length < 1 ? NicknameProblem
        : null;
}
