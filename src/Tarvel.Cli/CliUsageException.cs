namespace Tarvel.Cli;

/// <summary>Input the command cannot work with (a missing or unreadable file, an option out of range); exit code 2.</summary>
internal sealed class CliUsageException : Exception
{
    public CliUsageException(string message)
        : base(message)
    {
    }

    public CliUsageException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
