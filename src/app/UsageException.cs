namespace SiteWorks.App;

/// <summary>A command-line mistake: the app prints it with the usage and exits with status 2.</summary>
public sealed class UsageException(string message) : Exception(message);
