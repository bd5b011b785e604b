namespace App;

/// <summary>The game cannot start as asked (an unknown scene name): a message for the user, exit code 2.</summary>
internal sealed class StartupException(string message) : Exception(message);
